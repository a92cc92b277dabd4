/*
 * Checks which calls an AudioSource passes to the audio backend and what it reports about its own
 * playback. The constructor puts a fresh RecordingAudioBackend into the static Audio.Backend and
 * Dispose puts the earlier one back, so a test reads only the calls it caused itself. Scene builds
 * a loop holding one speaker; the tests then work the source directly or step the loop, and
 * compare the recorded calls with a list.
 */
using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // swaps the process's audio backend
public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the backend from before
    /// the swap.
    /// </summary>
    private readonly IAudioBackend _previous = Audio.Backend;
    private readonly RecordingAudioBackend _backend = new();
    private static readonly AudioClip Pickup = ClipSynth.Tone("Pickup", 880f, 0.1f);
    /// <summary>
    /// Four entries of 0.25 s make one second, the length that the step counts in the length test
    /// rely on.
    /// </summary>
    private static readonly AudioClip Music = ClipSynth.Melody("Music", new[] { 60, 64, 67, -1 }, 0.25f);

    public AudioSourceTests() => Audio.Backend = _backend;
    public void Dispose() => Audio.Backend = _previous;

    private static (GameLoop, AudioSource) Scene(AudioClip clip, bool loop = false, bool playOnAwake = false, bool active = true)
    {
        var gameLoop = new GameLoop();
        var o = new SceneObject("Speaker");
        if (!active) o.SetActive(false);
        var source = o.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.playOnAwake = playOnAwake;
        // Joins the loop last, so clip, playOnAwake and the inactive state are in place before the
        // object enters the scene.
        gameLoop.Add(o);
        return (gameLoop, source);
    }

    private IEnumerable<(AudioCallKind, string?)> Calls() => _backend.Calls.Select(c => (c.Kind, c.ClipName));

    [Fact]
    public void Controls_reach_the_backend_in_order_and_only_when_they_change_something()
    {
        var (_, source) = Scene(Music, loop: true);
        source.Pause();   // not playing: nothing to pause
        source.Play();
        source.PlayOneShot(Pickup, 0.5f);
        source.Pause();
        Assert.True(source.isPaused && !source.isPlaying);
        source.Pause();
        source.UnPause();
        Assert.True(source.isPlaying);
        source.Stop();
        source.Stop();

        Assert.Equal(new (AudioCallKind, string?)[]
        {
            (AudioCallKind.Play, "Music"), (AudioCallKind.PlayOneShot, "Pickup"), (AudioCallKind.Pause, "Music"),
            (AudioCallKind.Resume, "Music"), (AudioCallKind.Stop, "Music"),
        }, Calls());
        Assert.Equal(0.5f, _backend.Calls[1].Value);
    }

    [Theory]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 0.5f, true)]
    [InlineData(false, 0f, false)] // sound keeps real time when the game is frozen
    public void A_clip_plays_for_its_length_unless_it_loops(bool looping, float timeScale, bool playingAfter)
    {
        var (loop, source) = Scene(Music, loop: looping); // one second long
        source.Play();
        Time.timeScale = timeScale;
        // 50 steps must end before the one-second clip does and 70 after it, so this holds only
        // for a step between 1/70 and 1/50 s.
        for (int i = 0; i < 50; i++) loop.Step();
        Assert.True(source.isPlaying);
        for (int i = 0; i < 20; i++) loop.Step();
        Assert.Equal(playingAfter, source.isPlaying);
        // A clip that runs out by itself changes isPlaying without sending a Stop to the backend.
        Assert.Equal(0, _backend.Count(AudioCallKind.Stop));
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_is_shown_and_hiding_stops_it()
    {
        var (loop, source) = Scene(Music, loop: true, playOnAwake: true, active: false);
        loop.Step();
        Assert.Equal(0, _backend.TotalCalls);

        source.SceneObject.SetActive(true);
        Assert.True(source.isPlaying);
        source.SceneObject.SetActive(false);
        Assert.False(source.isPlaying);

        Assert.Equal(new[] { (AudioCallKind.Play, (string?)"Music"), (AudioCallKind.Stop, "Music") }, Calls());
    }

    [Fact]
    public void Mute_and_volume_changes_reach_a_sounding_source_and_volume_is_clamped()
    {
        var (_, source) = Scene(Pickup);
        source.mute = true;       // silent source: the backend reads it on the next play
        source.PlayOneShot(Pickup);
        source.mute = false;      // the one-shot is still sounding
        source.volume = 3f;
        // The setter has already cut 3 to 1, so this changes nothing; neither volume line adds an
        // entry to the calls expected below.
        source.volume = 1f;

        Assert.Equal(1f, source.volume);
        var calls = _backend.Calls;
        Assert.Equal(new[] { AudioCallKind.PlayOneShot, AudioCallKind.SetMute }, calls.Select(c => c.Kind));
        Assert.Equal(0f, calls[1].Value);
    }
}

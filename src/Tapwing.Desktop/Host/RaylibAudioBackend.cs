/*
 * Turns calls on a source into Raylib sounds through two tables that live until Dispose. Play
 * finds or makes the source's voice, which is an alias of the clip's main sound, and that sound is
 * built from WAV bytes the first time the clip is needed. One-shots bypass the voices and use
 * aliases held with the clip, so Pause, Stop and volume changes on a source do not reach them.
 * Pump has to run regularly, since it alone notices that a voice has ended.
 */
using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// Plays the game's synthesised clips on the audio device. Each source gets its own alias of the
/// clip's sound so sources never cut each other off; one-shots rotate through a few aliases so
/// they can overlap. Looping sources are restarted when the device reports them finished.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int OneShotVoices = 4;

    // Room for every clip and source the game has, so the first play of one mid-run (the first
    // near miss, say) does not grow the tables.
    private const int TableRoom = 64;
    private readonly Dictionary<AudioClip, ClipSound> _clips = new(TableRoom, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(TableRoom, ReferenceEqualityComparer.Instance);

    private sealed class ClipSound
    {
        public Sound Main;
        public Sound[] OneShots = Array.Empty<Sound>();
        public int Next;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public bool Playing;
        /// <summary>
        /// Set only while Playing stays true: a paused voice still counts as started, which is what
        /// lets Resume accept it.
        /// </summary>
        public bool Paused;
    }

    public void Play(AudioSource source)
    {
        if (source.clip == null) return;
        var voice = VoiceFor(source, source.clip);
        if (voice == null) return;
        Raylib.SetSoundVolume(voice.Sound, Volume(source, 1f));
        Raylib.PlaySound(voice.Sound);
        voice.Playing = true;
        voice.Paused = false;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var c = ClipFor(clip);
        if (c == null || c.OneShots.Length == 0) return;
        var s = c.OneShots[c.Next];
        // With four voices the index runs 0, 1, 2, 3, 0, so a fifth overlapping one-shot of a clip
        // restarts the oldest, whichever source asked.
        c.Next = (c.Next + 1) % c.OneShots.Length;
        Raylib.SetSoundVolume(s, Volume(source, volumeScale));
        Raylib.PlaySound(s);
    }

    public void Pause(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v) || !v.Playing) return;
        Raylib.PauseSound(v.Sound);
        v.Paused = true;
    }

    public void Resume(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v) || !v.Playing) return;
        Raylib.ResumeSound(v.Sound);
        v.Paused = false;
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v)) return;
        Raylib.StopSound(v.Sound);
        v.Playing = false;
        v.Paused = false;
    }

    /// <summary>
    /// The passed value is not used: Refresh reads the source's own volume and mute, so those must
    /// already hold the new state.
    /// </summary>
    public void SetVolume(AudioSource source, float volume) => Refresh(source);
    public void SetMute(AudioSource source, bool mute) => Refresh(source);

    /// <summary>Keeps looping sources going; called once per frame.</summary>
    public void Pump()
    {
        foreach (var (source, v) in _voices)
        {
            // Raylib reports a paused sound as not playing, so without the Paused test a paused
            // loop would be started again here.
            if (!v.Playing || v.Paused) continue;
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (source.loop && source.isPlaying) Raylib.PlaySound(v.Sound);
            else v.Playing = false;
        }
    }

    private void Refresh(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v)) Raylib.SetSoundVolume(v.Sound, Volume(source, 1f));
    }

    /// <summary>
    /// Mute wins over everything; otherwise the product is held to 0..1, so volume 0.8 at scale 1.5
    /// gives 1, not 1.2.
    /// </summary>
    private static float Volume(AudioSource source, float scale) => source.mute ? 0f : Math.Clamp(source.volume * scale, 0f, 1f);

    private Voice? VoiceFor(AudioSource source, AudioClip clip)
    {
        // A voice is reused only for the same clip object; a changed clip needs a new alias, and
        // the old one is stopped and unloaded first.
        if (_voices.TryGetValue(source, out var v) && ReferenceEquals(v.Clip, clip)) return v;
        var c = ClipFor(clip);
        if (c == null) return null;
        if (v != null)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        v = new Voice { Clip = clip, Sound = Raylib.LoadSoundAlias(c.Main) };
        _voices[source] = v;
        return v;
    }

    private ClipSound? ClipFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var c)) return c;
        var wave = Raylib.LoadWaveFromMemory(".wav", WavBytes.From(clip));
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            // The failure is remembered as a null entry, so later plays return at the lookup
            // instead of building the WAV again.
            _clips[clip] = null!;
            return null;
        }
        c = new ClipSound { Main = sound, OneShots = new Sound[OneShotVoices] };
        for (int i = 0; i < OneShotVoices; i++) c.OneShots[i] = Raylib.LoadSoundAlias(sound);
        _clips[clip] = c;
        return c;
    }

    public void Dispose()
    {
        // Aliases share the main sound's sample data, so they all go before it is unloaded.
        foreach (var v in _voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        foreach (var c in _clips.Values)
        {
            if (c == null) continue;
            foreach (var s in c.OneShots) Raylib.UnloadSoundAlias(s);
            Raylib.UnloadSound(c.Main);
        }
        _voices.Clear();
        _clips.Clear();
    }
}

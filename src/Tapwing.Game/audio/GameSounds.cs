/// <summary>
/// The game's music and effects, synthesised at first use (the game ships no sound files). Made
/// once per process: the clips are immutable and every scene may share them.
/// </summary>
public static class GameSounds
{
    private const int MusicRate = 22050;

    /// <summary>An eighth note at 112 beats a minute.</summary>
    public const float Eighth = 60f / 112f / 2f;

    /// <summary>Four bars of four beats: C, A minor, F, G, and round again.</summary>
    public const int MusicEighths = 32;

    private static readonly Lazy<AudioClip> MusicClip = new(BuildMusic);
    private static readonly Lazy<AudioClip> ChimeClip = new(BuildChime);
    private static readonly Lazy<AudioClip> WhooshClip = new(BuildWhoosh);
    private static readonly Lazy<AudioClip> SparkleClip = new(BuildSparkle);

    /// <summary>The background loop: a bouncing arpeggio over a walking bass and a soft off-beat hi-hat.</summary>
    public static AudioClip Music => MusicClip.Value;
    /// <summary>A cashew: two bright bell notes a fifth apart, the second ringing on.</summary>
    public static AudioClip CashewChime => ChimeClip.Value;
    /// <summary>A near miss: air rushing past, rising then falling.</summary>
    public static AudioClip NearMissWhoosh => WhooshClip.Value;
    /// <summary>The clover: a quick twinkling run upwards with a shimmer.</summary>
    public static AudioClip CloverSparkle => SparkleClip.Value;

    /// <summary>
    /// Synthesises every clip now, on any thread: a launch does it beside its other set-up, so the
    /// scene finds them made. A scene that asks meanwhile waits for the clip it wants.
    /// </summary>
    public static void Prepare()
    {
        foreach (var clip in new[] { MusicClip, ChimeClip, WhooshClip, SparkleClip }) _ = clip.Value;
    }

    private static AudioClip BuildMusic()
    {
        int[] melody =
        {
            76, 79, 84, 79, 76, 79, 76, 74, // C
            72, 76, 81, 76, 72, 76, 81, 79, // Am
            77, 81, 84, 81, 77, 81, 79, 77, // F
            74, 79, 83, 79, 74, 71, 74, -1, // G
        };
        int[] bass = { 48, 55, 48, 55, 45, 52, 45, 52, 41, 48, 41, 48, 43, 50, 43, 50 };
        var lead = ClipSynth.Melody("MusicLead", melody, Eighth, volume: 0.32f, wave: Waveform.Triangle, sampleRate: MusicRate);
        var low = ClipSynth.Melody("MusicBass", bass, Eighth * 2f, volume: 0.42f, wave: Waveform.Triangle, sampleRate: MusicRate);
        var hat = ClipSynth.NoiseBurst("MusicHat", 0.05f, volume: 0.07f, decaySeconds: 0.015f, variant: 3, sampleRate: MusicRate);
        var layers = new List<(AudioClip, float)> { (lead, 0f), (low, 0f) };
        for (int i = 1; i < MusicEighths; i += 2) layers.Add((hat, i * Eighth));
        return ClipSynth.Mix("Music", layers.ToArray());
    }

    private static AudioClip BuildChime()
    {
        const float e6 = 1318.5f, b6 = 1975.5f;
        return ClipSynth.Mix("CashewChime",
            (ClipSynth.Tone("ChimeLow", e6, 0.09f, volume: 0.34f, attack: 0.003f, release: 0.06f), 0f),
            (ClipSynth.Tone("ChimeLowShine", e6 * 2f, 0.07f, volume: 0.08f, attack: 0.003f, release: 0.05f), 0f),
            (ClipSynth.Tone("ChimeHigh", b6, 0.26f, volume: 0.36f, attack: 0.003f, release: 0.22f), 0.07f),
            (ClipSynth.Tone("ChimeHighShine", b6 * 2f, 0.18f, volume: 0.09f, attack: 0.003f, release: 0.16f), 0.07f));
    }

    private static AudioClip BuildWhoosh() =>
        ClipSynth.Whoosh("NearMissWhoosh", 0.32f, 500f, 2600f, volume: 0.6f, variant: 11);

    private static AudioClip BuildSparkle()
    {
        int[] run = { 84, 88, 91, 96, 100 }; // C, E, G up two octaves
        var layers = new List<(AudioClip, float)>();
        for (int i = 0; i < run.Length; i++)
        {
            float f = ClipSynth.MidiToFrequency(run[i]);
            layers.Add((ClipSynth.Tone("Twinkle" + i, f, 0.16f, volume: 0.22f, attack: 0.002f, release: 0.14f), i * 0.055f));
            layers.Add((ClipSynth.Tone("TwinkleShine" + i, f * 1.5f, 0.1f, volume: 0.06f, attack: 0.002f, release: 0.09f), i * 0.055f));
        }
        layers.Add((ClipSynth.NoiseBurst("Shimmer", 0.45f, volume: 0.05f, decaySeconds: 0.15f, variant: 7), 0.05f));
        return ClipSynth.Mix("CloverSparkle", layers.ToArray());
    }
}

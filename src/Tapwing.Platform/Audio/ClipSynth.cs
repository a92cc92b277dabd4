namespace Tapwing.Platform;

/// <summary>
/// Makes the game's sounds from formulas, so it ships no sound files. Every clip starts and ends
/// at silence (short ramps), so none clicks and a melody loops without a seam.
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 44100;
    private const float EdgeRamp = 0.005f;

    /// <summary>A note with a linear attack and release.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f,
        Waveform wave = Waveform.Sine, float attack = 0.01f, float release = 0.05f, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        WriteNote(samples, 0, samples.Length, frequency, volume, wave, attack, release, sampleRate);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>A sweep from one pitch to another, even in pitch (exponential in frequency).</summary>
    public static AudioClip Chirp(string name, float startFrequency, float endFrequency, float seconds, float volume = 0.5f,
        Waveform wave = Waveform.Sine, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        double phase = 0;
        double ratio = endFrequency / (double)startFrequency;
        for (int i = 0; i < samples.Length; i++)
        {
            double progress = samples.Length > 1 ? (double)i / (samples.Length - 1) : 0;
            double f = startFrequency * Math.Pow(ratio, progress);
            samples[i] = volume * Envelope(i, samples.Length, EdgeRamp, EdgeRamp, sampleRate) * Wave(wave, phase);
            phase += f / sampleRate;
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>A burst of white noise dying away; the variant picks a different but fixed noise.</summary>
    public static AudioClip NoiseBurst(string name, float seconds, float volume = 0.5f, float decaySeconds = 0.1f,
        int variant = 0, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / sampleRate;
            float decay = decaySeconds > 0f ? MathF.Exp(-t / decaySeconds) : 1f;
            samples[i] = volume * decay * Envelope(i, samples.Length, EdgeRamp, EdgeRamp, sampleRate) * IntegerHash.Signed(i, variant);
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>
    /// Notes one after another, each <paramref name="noteSeconds"/> long; a negative note is a rest.
    /// Notes are MIDI numbers (60 is middle C). Meant to loop.
    /// </summary>
    public static AudioClip Melody(string name, ReadOnlySpan<int> midiNotes, float noteSeconds, float volume = 0.3f,
        Waveform wave = Waveform.Triangle, int sampleRate = DefaultSampleRate)
    {
        int perNote = SampleCount(noteSeconds, sampleRate);
        var samples = new float[perNote * midiNotes.Length];
        for (int n = 0; n < midiNotes.Length; n++)
            if (midiNotes[n] >= 0)
                WriteNote(samples, n * perNote, perNote, MidiToFrequency(midiNotes[n]), volume, wave,
                    attack: 0.01f, release: noteSeconds * 0.3f, sampleRate);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>
    /// A swish of air: noise through a resonant filter whose centre sweeps from one frequency to
    /// another, swelling in and dying away.
    /// </summary>
    public static AudioClip Whoosh(string name, float seconds, float startFrequency, float endFrequency, float volume = 0.5f,
        int variant = 0, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        double low = 0, band = 0;
        const double damping = 0.5;
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            double progress = samples.Length > 1 ? (double)i / (samples.Length - 1) : 0;
            double f = startFrequency * Math.Pow(endFrequency / (double)startFrequency, progress);
            double k = 2 * Math.Sin(Math.PI * Math.Min(f, sampleRate / 6.0) / sampleRate);
            double high = IntegerHash.Signed(i, variant) - low - damping * band;
            band += k * high;
            low += k * band;
            // Quick swell, long tail: the shape of something rushing past.
            double swell = Math.Sin(Math.PI * Math.Pow(progress, 0.6));
            samples[i] = (float)(band * swell);
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }
        float scale = peak > 0f ? volume / peak : 0f;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= scale * Envelope(i, samples.Length, EdgeRamp, EdgeRamp, sampleRate);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>
    /// Lays clips over each other, each starting at its own time, and keeps the sum within
    /// -1..1. All layers must share the sample rate; the result lasts until the last one ends.
    /// </summary>
    public static AudioClip Mix(string name, params (AudioClip Clip, float At)[] layers)
    {
        if (layers.Length == 0) throw new ArgumentException("A mix needs at least one layer.", nameof(layers));
        int rate = layers[0].Clip.SampleRate;
        int length = 0;
        foreach (var (clip, at) in layers)
        {
            if (clip.SampleRate != rate)
                throw new ArgumentException($"Layer '{clip.name}' is at {clip.SampleRate} Hz, the mix at {rate} Hz.", nameof(layers));
            length = Math.Max(length, Offset(at, rate) + clip.SampleCount);
        }
        var samples = new float[length];
        foreach (var (clip, at) in layers)
        {
            int start = Offset(at, rate);
            var source = clip.Samples;
            for (int i = 0; i < source.Length; i++) samples[start + i] += source[i];
        }
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, rate);
    }

    private static int Offset(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    public static float MidiToFrequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static void WriteNote(float[] into, int start, int count, float frequency, float volume, Waveform wave,
        float attack, float release, int sampleRate)
    {
        double step = frequency / (double)sampleRate;
        for (int i = 0; i < count; i++)
            into[start + i] = volume * Envelope(i, count, Math.Max(attack, EdgeRamp), Math.Max(release, EdgeRamp), sampleRate) * Wave(wave, i * step);
    }

    /// <summary>0 at both ends, ramping linearly to 1 over the attack and back over the release.</summary>
    private static float Envelope(int i, int count, float attack, float release, int sampleRate)
    {
        if (count <= 1) return 0f;
        float t = (float)i / sampleRate;
        float left = (float)(count - 1 - i) / sampleRate;
        float up = attack > 0f ? Math.Min(t / attack, 1f) : 1f;
        float down = release > 0f ? Math.Min(left / release, 1f) : 1f;
        return Math.Min(up, down);
    }

    private static float Wave(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Waveform.Saw => (float)(2 * p - 1),
            _ => (float)Math.Sin(2 * Math.PI * p),
        };
    }

    private static int SampleCount(float seconds, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a positive sample rate.");
        return Math.Max(0, (int)MathF.Round(seconds * sampleRate));
    }
}

/*
 * Checks the sample data that ClipSynth computes, with no audio device or game loop involved.
 * Pitch is judged by counting sign changes between neighbouring samples, since a tone crosses zero
 * twice in each period. Low sample rates keep the arrays small and the expected indices easy to
 * work out.
 */
namespace Tapwing.Tests.Platform;

public sealed class ClipSynthTests
{
    public static TheoryData<string> ClipNames => new() { "tone", "chirp", "noise", "melody" };

    /// <summary>
    /// Each kind comes to 0.2 s at 8000 Hz, hence 1600 samples; the melody gets there with four
    /// notes of 0.05 s. The last arm serves "melody" but also takes any unknown name, so a new kind
    /// needs an arm of its own.
    /// </summary>
    private static AudioClip Make(string kind) => kind switch
    {
        "tone" => ClipSynth.Tone(kind, 440f, 0.2f, volume: 0.4f, wave: Waveform.Square, sampleRate: 8000),
        "chirp" => ClipSynth.Chirp(kind, 300f, 1200f, 0.2f, volume: 0.4f, sampleRate: 8000),
        "noise" => ClipSynth.NoiseBurst(kind, 0.2f, volume: 0.4f, sampleRate: 8000),
        _ => ClipSynth.Melody(kind, new[] { 72, -1, 76, 79 }, 0.05f, volume: 0.4f, sampleRate: 8000),
    };

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void A_clip_has_its_length_stays_within_its_volume_and_starts_and_ends_silent(string kind)
    {
        var clip = Make(kind);
        Assert.Equal(1600, clip.SampleCount);
        Assert.Equal(0.2f, clip.Length, 5);
        Assert.All(clip.Samples, s => Assert.InRange(s, -0.4f, 0.4f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.2f, "clip is nearly silent");
        Assert.Equal(0f, clip.Samples[0], 3);
        Assert.Equal(0f, clip.Samples[^1], 3);
        // Building the clip again must give identical samples, which for the noise means that its
        // random values repeat.
        Assert.Equal(clip.Samples, Make(kind).Samples);
    }

    [Fact]
    public void A_chirp_rises_in_pitch()
    {
        var clip = ClipSynth.Chirp("rise", 200f, 800f, 1f, sampleRate: 8000);
        // Starts one past the window's first sample so that the look back stays inside it. A
        // sample of exactly 0 between two signs counts twice, one reason why the expected ranges
        // are loose.
        int Crossings(int from, int count)
        {
            int n = 0;
            for (int i = from + 1; i < from + count; i++)
                if (Math.Sign(clip.Samples[i]) != Math.Sign(clip.Samples[i - 1])) n++;
            return n;
        }
        // About 200 Hz over the first tenth (40 crossings), about 800 Hz over the last (160).
        Assert.InRange(Crossings(0, 800), 36, 50);
        Assert.InRange(Crossings(7200, 800), 140, 170);
    }

    [Fact]
    public void A_rest_in_a_melody_is_silent()
    {
        // A note lasts 0.1 s x 8000 = 800 samples, so the rest fills samples 800 to 1599. They
        // must be exactly 0, with no tail from the first note. Note 60 is nine semitones below the
        // 440 Hz A, hence 261.63 Hz.
        var clip = ClipSynth.Melody("tune", new[] { 60, -1, 64 }, 0.1f, sampleRate: 8000);
        Assert.All(clip.Samples.Skip(800).Take(800), s => Assert.Equal(0f, s));
        Assert.Equal(261.63f, ClipSynth.MidiToFrequency(60), 2);
    }

    [Fact]
    public void A_whoosh_swells_and_dies_away_brightening_as_it_goes()
    {
        var clip = ClipSynth.Whoosh("whoosh", 0.4f, 300f, 2400f, volume: 0.5f, sampleRate: 16000);
        var s = clip.Samples;
        Assert.Equal(0.5f, s.Max(MathF.Abs), 3);
        Assert.Equal(0f, s[0], 3);
        Assert.Equal(0f, s[^1], 3);
        // 6400 / 3 rounds down to 2133, so the last window ends at 6399 and stays within the
        // array.
        int third = s.Length / 3;
        int Crossings(int from)
        {
            int n = 0;
            for (int i = from + 1; i < from + third; i++)
                if (Math.Sign(s[i]) != Math.Sign(s[i - 1])) n++;
            return n;
        }
        Assert.True(Crossings(2 * third) > 2 * Crossings(0), "the whoosh should rise in pitch");
        Assert.Equal(s, ClipSynth.Whoosh("whoosh", 0.4f, 300f, 2400f, volume: 0.5f, sampleRate: 16000).Samples);
    }

    [Fact]
    public void A_mix_lays_each_layer_at_its_time_and_keeps_the_sum_in_range()
    {
        var a = new AudioClip("a", new[] { 0.6f, 0.6f, 0.6f, 0.6f }, 4);
        var b = new AudioClip("b", new[] { 0.7f, 0.7f }, 4);
        // At 4 Hz, 0.75 s is sample 3, so b overlaps only a's last sample and runs one beyond it.
        // The overlap, 0.6 + 0.7 = 1.3, is cut to 1 while the other samples keep their level: the
        // mix is clamped, not scaled down.
        var mix = ClipSynth.Mix("ab", (a, 0f), (b, 0.75f));
        Assert.Equal(new[] { 0.6f, 0.6f, 0.6f, 1f, 0.7f }, mix.Samples);

        var other = new AudioClip("c", new[] { 0f }, 8);
        var error = Assert.Throws<ArgumentException>(() => ClipSynth.Mix("bad", (a, 0f), (other, 0f)));
        Assert.Contains("'c' is at 8 Hz", error.Message);
    }
}

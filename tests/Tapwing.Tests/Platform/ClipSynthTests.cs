namespace Tapwing.Tests.Platform;

public sealed class ClipSynthTests
{
    public static TheoryData<string> ClipNames => new() { "tone", "chirp", "noise", "melody" };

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
        Assert.Equal(clip.Samples, Make(kind).Samples);
    }

    [Fact]
    public void A_chirp_rises_in_pitch()
    {
        var clip = ClipSynth.Chirp("rise", 200f, 800f, 1f, sampleRate: 8000);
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
        var clip = ClipSynth.Melody("tune", new[] { 60, -1, 64 }, 0.1f, sampleRate: 8000);
        Assert.All(clip.Samples.Skip(800).Take(800), s => Assert.Equal(0f, s));
        Assert.Equal(261.63f, ClipSynth.MidiToFrequency(60), 2);
    }
}

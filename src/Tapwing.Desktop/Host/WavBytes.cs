namespace Tapwing.Desktop.Host;

/// <summary>A clip as a 16-bit mono RIFF/WAV file in memory, the form Raylib loads without unsafe code.</summary>
public static class WavBytes
{
    public static byte[] From(AudioClip clip)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);             // PCM
        w.Write((short)1);             // mono
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);  // bytes per second
        w.Write((short)2);             // block align
        w.Write((short)16);            // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples) w.Write((short)(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        return bytes;
    }
}

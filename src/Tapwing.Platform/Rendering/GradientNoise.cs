namespace Tapwing.Platform;

/// <summary>
/// One-dimensional Perlin (gradient) noise: smooth, deterministic, within -1..1, and 0 at every
/// whole number, so a still camera (time 0 or frequency 0) sits exactly at rest.
/// </summary>
public static class GradientNoise
{
    public static float Sample(float x, int channel = 0)
    {
        float floor = MathF.Floor(x);
        int i = (int)floor;
        float t = x - floor;
        float g0 = IntegerHash.Signed(i, channel);
        float g1 = IntegerHash.Signed(i + 1, channel);
        float fade = t * t * t * (t * (t * 6f - 15f) + 10f);
        float n = g0 * t + (g1 * (t - 1f) - g0 * t) * fade;
        // A single octave reaches at most 0.5 in size.
        return Math.Clamp(n * 2f, -1f, 1f);
    }
}

/*
 * Checks the camera's shake as a function of time: silent without gain, bounded by the amplitude,
 * smooth and repeatable. ShakeOffset is called directly with chosen times, so no loop is needed.
 */
namespace Tapwing.Tests.Platform;

public sealed class VirtualCameraTests
{
    private static VirtualCamera Camera(float amplitude, float frequency)
    {
        var camera = new SceneObject("Cam").AddComponent<VirtualCamera>();
        camera.noiseAmplitudeGain = amplitude;
        camera.noiseFrequencyGain = frequency;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 3f)]
    [InlineData(2f, 0f)]
    public void No_gain_means_no_shake(float amplitude, float frequency)
    {
        // Either gain at zero must give exactly zero, even when the other is not.
        var camera = Camera(amplitude, frequency);
        for (float t = 0f; t < 5f; t += 0.37f)
            Assert.Equal(Vector3.Zero, camera.ShakeOffset(t));
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 7f)]
    public void Shake_stays_within_the_amplitude_and_uses_most_of_it(float amplitude, float frequency)
    {
        var camera = Camera(amplitude, frequency);
        float largest = 0f;
        for (int i = 0; i < 5000; i++)
        {
            var o = camera.ShakeOffset(i * 0.013f);
            float axisMax = MathF.Max(MathF.Abs(o.X), MathF.Max(MathF.Abs(o.Y), MathF.Abs(o.Z)));
            // The limit holds per axis, not for the length of the offset, which may be greater
            // when several axes peak together. The samples cover about 65 seconds, and the later
            // check on the largest one rejects a shake that is merely tiny.
            Assert.True(axisMax <= amplitude * VirtualCamera.NoiseBaseAmplitude, $"offset {o} at step {i}");
            largest = MathF.Max(largest, axisMax);
        }
        Assert.True(largest > 0.5f * amplitude, $"shake peaked at {largest} only");
    }

    [Fact]
    public void Shake_is_smooth_and_repeats_for_the_same_time()
    {
        var camera = Camera(1f, 2f);
        var a = camera.ShakeOffset(1.234f);
        Assert.Equal(a, camera.ShakeOffset(1.234f));
        // Times 1/600 of a second apart must give nearly equal offsets; noise drawn afresh per
        // call would jump.
        Assert.True(Vector3.Distance(a, camera.ShakeOffset(1.234f + 1f / 600f)) < 0.05f);
        Assert.NotEqual(a.X, a.Y); // the axes do not move in lockstep
    }
}

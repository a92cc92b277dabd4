/*
 * Checks that the static Vibration calls reach the IVibrator of the current GameHost, in order and
 * with their arguments. Each test calls Install first, since that decides which vibrator answers.
 */
namespace Tapwing.Tests.Platform;

public sealed class VibrationTests
{
    /// <summary>
    /// The host is discarded because constructing it is enough to put its services in place.
    /// </summary>
    private static void Install(IVibrator vibrator) => _ = new GameHost(FakeServices.Create() with { Vibrator = vibrator }, seed: 0);

    [Fact]
    public void Every_operation_reaches_the_platform_vibrator()
    {
        var recorder = new RecordingVibrator { HasVibrator = true, IsAndroid = false };
        Install(recorder);

        Vibration.Vibrate(50);
        Vibration.Vibrate();
        Vibration.Vibrate(new long[] { 0, 100, 50 }, 1);
        Vibration.Cancel();

        Assert.Equal(new[] { "vibrate 50", "vibrate", "vibrate [0,100,50] 1", "cancel" }, recorder.Calls);
    }

    [Fact]
    public void The_wrapper_answers_that_there_is_a_vibrator_on_android_without_asking_and_the_desktop_ignores_requests()
    {
        // Both properties are false, so the true answers below can only come from the wrapper
        // itself.
        var recorder = new RecordingVibrator { HasVibrator = false, IsAndroid = false };
        Install(recorder);
        Assert.True(Vibration.HasVibrator());
        Assert.True(Vibration.isAndroid());
        Assert.Empty(recorder.Calls);

        Install(new DesktopVibrator());
        Vibration.Vibrate(50);
        Vibration.Vibrate(new long[] { 10, 20 }, -1);
        Vibration.Cancel();
        Assert.True(Vibration.HasVibrator());
    }
}

/*
 * Checks that the static Vibration calls are passed on to the vibrator the latest GameHost was
 * given, with their arguments and order intact, and that the desktop vibrator accepts them while
 * reporting no hardware.
 */
namespace Tapwing.Tests.Platform;

[Collection("Serial")]
public sealed class VibrationTests
{
    /// <summary>
    /// The host is built only for its side effect: constructing it makes its services the ones the
    /// static Vibration class uses.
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
        Assert.True(Vibration.HasVibrator());
        Assert.False(Vibration.isAndroid());
    }

    [Fact]
    public void The_desktop_says_it_has_no_vibrator_and_ignores_requests()
    {
        Install(new DesktopVibrator());

        Vibration.Vibrate(50);
        Vibration.Vibrate(new long[] { 10, 20 }, -1);
        Vibration.Cancel();

        Assert.False(Vibration.HasVibrator());
        Assert.False(Vibration.isAndroid());
    }
}

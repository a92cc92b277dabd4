/// <summary>
/// The game's way to buzz the device. Callers check the stored vibration setting first; this class
/// reads no setting and forwards to whatever vibrator the platform supplies.
/// </summary>
public static class Vibration
{
    public static void Vibrate(long milliseconds) => Services.Vibrator.Vibrate(milliseconds);

    public static void Vibrate() => Services.Vibrator.Vibrate();

    public static void Vibrate(long[] pattern, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        Services.Vibrator.Vibrate(pattern, repeat);
    }

    public static void Cancel() => Services.Vibrator.Cancel();

    // Both answer true without asking the device, as the game has always assumed; a platform
    // without a vibrator takes the requests and does nothing with them.
    public static bool HasVibrator() => true;

    public static bool isAndroid() => true;
}

namespace Tapwing.Platform;

/// <summary>A desktop has no vibrator: every request is a no-op, and the queries say so.</summary>
public sealed class DesktopVibrator : IVibrator
{
    public bool HasVibrator => false;
    public bool IsAndroid => false;
    public void Vibrate(long milliseconds) { }
    public void Vibrate() { }
    public void Vibrate(long[] pattern, int repeat) { }
    public void Cancel() { }
}

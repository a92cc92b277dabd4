namespace Tapwing.Platform;

/// <summary>The device's vibrator. Platforms without one do nothing and say so in <see cref="HasVibrator"/>.</summary>
public interface IVibrator
{
    bool HasVibrator { get; }
    bool IsAndroid { get; }
    void Vibrate(long milliseconds);
    void Vibrate();
    void Vibrate(long[] pattern, int repeat);
    void Cancel();
}

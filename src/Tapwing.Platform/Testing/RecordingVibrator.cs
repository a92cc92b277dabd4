namespace Tapwing.Platform;

/// <summary>A vibrator that remembers what it was asked to do.</summary>
public sealed class RecordingVibrator : IVibrator
{
    public List<string> Calls { get; } = new();
    public bool HasVibrator { get; set; } = true;
    public bool IsAndroid { get; set; }

    public void Vibrate(long milliseconds) => Calls.Add($"vibrate {milliseconds}");
    public void Vibrate() => Calls.Add("vibrate");
    public void Vibrate(long[] pattern, int repeat) => Calls.Add($"vibrate [{string.Join(",", pattern)}] {repeat}");
    public void Cancel() => Calls.Add("cancel");
}

namespace Tapwing.Platform;

/// <summary>A vibrator that remembers what it was asked to do.</summary>
public sealed class RecordingVibrator : IVibrator
{
    // Room ahead, and the game's one duration written once, so a game run with this fake
    // allocates nothing per buzz.
    public List<string> Calls { get; } = new(64);
    private const string GameBuzz = "vibrate 50";
    public bool HasVibrator { get; set; } = true;
    public bool IsAndroid { get; set; }

    public void Vibrate(long milliseconds) => Calls.Add(milliseconds == 50 ? GameBuzz : $"vibrate {milliseconds}");
    public void Vibrate() => Calls.Add("vibrate");
    public void Vibrate(long[] pattern, int repeat) => Calls.Add($"vibrate [{string.Join(",", pattern)}] {repeat}");
    public void Cancel() => Calls.Add("cancel");
}

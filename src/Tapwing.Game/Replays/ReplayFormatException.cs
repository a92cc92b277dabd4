namespace Tapwing.Game.Replays;

/// <summary>A file that is not a replay this build can play, with the reason to show.</summary>
public sealed class ReplayFormatException(string file, string reason) : Exception($"{file}: {reason}")
{
    public string File { get; } = file;
    public string Reason { get; } = reason;
}

using Tapwing.Game.Replays;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Replays;

/// <summary>
/// Reads a replay and the content it needs, and refuses, with the reason, a file that is not a
/// replay or one this build would not play the same: another version, other section content.
/// </summary>
public static class ReplayOpening
{
    public readonly record struct Opened(Replay Replay, SceneContent Content);

    /// <returns>The replay and its content, or null after writing why it is refused to <paramref name="error"/>.</returns>
    public static Opened? Open(string file, string? packsFolder, TextWriter error)
    {
        Replay replay;
        try { replay = ReplayFile.Read(file); }
        catch (ReplayFormatException ex)
        {
            error.WriteLine($"tapwing: {ex.File} is refused: {ex.Reason}");
            return null;
        }
        var content = SceneFactory.LoadContent(packsFolder);
        if (ReplayPlayer.Refusal(replay.Header, ReplayVersion.Current, ContentHash.Of(content)) is { } refusal)
        {
            error.WriteLine($"tapwing: {file} is refused: {refusal}");
            return null;
        }
        return new Opened(replay, content);
    }
}

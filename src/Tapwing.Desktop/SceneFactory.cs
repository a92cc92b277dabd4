using Tapwing.Game.Replays;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Desktop;

/// <summary>The one place the window and the headless runner get their game from.</summary>
public static class SceneFactory
{
    /// <param name="packsFolder">Section packs and their pattern file to play instead of the shipped ones.</param>
    public static GameHost Start(HostServices services, int seed, bool autoplay, HostClock? clock = null, string? packsFolder = null) =>
        Start(services, LoadContent(packsFolder), seed, autoplay, clock);

    /// <summary>The section packs, read and checked: the shipped ones, or a folder's. Any thread may load them.</summary>
    public static SceneContent LoadContent(string? packsFolder = null) => SceneContent.From(LoadSections(packsFolder, out _));

    /// <summary>
    /// The section packs and pattern of <paramref name="packsFolder"/>, else the shipped ones, read
    /// and checked; <paramref name="folder"/> says which folder that was. Bad or missing content is a failed start.
    /// </summary>
    public static SectionContent LoadSections(string? packsFolder, out string folder)
    {
        try
        {
            folder = packsFolder ?? ContentFolder.Sections(ContentFolder.Find());
            return SectionContent.LoadSections(folder);
        }
        catch (SectionPackException ex) { throw new StartupException($"bad content: {ex.Message}", ex); }
        catch (DirectoryNotFoundException ex) { throw new StartupException($"content not found: {ex.Message}", ex); }
    }

    /// <param name="reset">Stored groups the launch deletes first (play's <c>--reset</c>).</param>
    public static GameHost Start(HostServices services, SceneContent content, int seed, bool autoplay, HostClock? clock = null,
        GameScene.StoredReset? reset = null, float? attention = null, Game.Scene.Bot.AutoplaySkill? skill = null, bool ghost = false)
    {
        var settings = new GameScene.Settings(seed, autoplay, services.AnalyticsToken, services.AnalyticsUrl)
        {
            Reset = reset ?? GameScene.StoredReset.None,
            BotAttentionSeconds = attention ?? SceneValues.BotAttentionSeconds,
            BotSkill = skill,
            Ghost = ghost,
            Recording = RecordingFor(services, content),
        };
        return GameScene.Start(settings, content, services.ToServiceSet(), clock);
    }

    /// <summary>With a data folder every session is recorded into its <c>replays/</c>; without one nothing is kept.</summary>
    private static ReplayRecording? RecordingFor(HostServices services, SceneContent content) =>
        services.DataFolder is { } folder
            ? new ReplayRecording(Path.Combine(folder, ReplayShelf.FolderName), ReplayVersion.Current, ContentHash.Of(content))
            : null;
}

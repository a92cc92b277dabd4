using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Content;

namespace Tapwing.Desktop;

/// <summary>The one place the window and the headless runner get their game from.</summary>
public static class SceneFactory
{
    /// <param name="packsFolder">Section packs and their pattern file to play instead of the shipped ones.</param>
    public static GameHost Start(HostServices services, int seed, bool autoplay, HostClock? clock = null, string? packsFolder = null)
    {
        SceneContent content;
        try { content = packsFolder == null ? SceneContent.Shipped() : SceneContent.From(SectionContent.LoadSections(packsFolder)); }
        catch (SectionPackException ex) { throw new StartupException($"bad content: {ex.Message}", ex); }
        catch (DirectoryNotFoundException ex) { throw new StartupException($"content not found: {ex.Message}", ex); }
        var settings = new GameScene.Settings(seed, autoplay, services.AnalyticsToken, services.AnalyticsUrl);
        return GameScene.Start(settings, content, services.ToServiceSet(), clock);
    }
}

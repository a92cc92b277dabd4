using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Content;

namespace Tapwing.Desktop;

/// <summary>The one place the window and the headless runner get their game from.</summary>
public static class SceneFactory
{
    public static GameHost Start(HostServices services, int seed, bool autoplay, HostClock? clock = null)
    {
        SceneContent content;
        try { content = SceneContent.Shipped(); }
        catch (SectionPackException ex) { throw new StartupException($"bad content: {ex.Message}", ex); }
        catch (DirectoryNotFoundException ex) { throw new StartupException($"content not found: {ex.Message}", ex); }
        var settings = new GameScene.Settings(seed, autoplay, services.AnalyticsToken, services.AnalyticsUrl);
        return GameScene.Start(settings, content, services.ToServiceSet(), clock);
    }
}

using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Content;

namespace Tapwing.Desktop;

/// <summary>The one place the host and the headless runner get their scene from.</summary>
public static class SceneFactory
{
    public static BuiltScene Build(HostServices services, int seed, bool autoplay)
    {
        services.Install();
        SceneContent content;
        try { content = SceneContent.Shipped(); }
        catch (SectionPackException ex) { throw new StartupException($"bad content: {ex.Message}", ex); }
        catch (DirectoryNotFoundException ex) { throw new StartupException($"content not found: {ex.Message}", ex); }
        return GameScene.Build(new GameScene.Settings(seed, autoplay, services.AnalyticsToken, services.AnalyticsUrl), content);
    }
}

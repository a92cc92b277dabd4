using Tapwing.Game.Scene;

namespace Tapwing.Desktop;

/// <summary>The one place the host and the headless runner get their scene from.</summary>
public static class SceneFactory
{
    public static BuiltScene Build(HostServices services, int seed, bool autoplay)
    {
        services.Install();
        return PlaceholderScene.Build(new SceneOptions(seed, autoplay));
    }
}

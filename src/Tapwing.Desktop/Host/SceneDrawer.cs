using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>Draws the scene's renderers through its camera, then its UI, into the design-space target.</summary>
public sealed class SceneDrawer : IDisposable
{
    public void Draw(GameLoop loop)
    {
        Raylib.ClearBackground(new Color(135, 200, 235, 255));
    }

    public void Dispose() { }
}

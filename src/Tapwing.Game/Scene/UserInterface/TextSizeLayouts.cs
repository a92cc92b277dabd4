namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// Keeps every screen's <see cref="TextSizeLayout"/> current from the always-active UI root, hidden
/// screens included, so a screen is laid out when the text size changes (in the settings), never
/// when it first shows mid-run. A comparison per screen each frame otherwise.
/// </summary>
public sealed class TextSizeLayouts : Component
{
    public TextSizeLayout[] layouts = Array.Empty<TextSizeLayout>();

    public override void Update()
    {
        foreach (var layout in layouts) layout.Apply();
    }
}

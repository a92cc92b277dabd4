namespace Tapwing.Platform;

/// <summary>
/// A screen. Showing and hiding it activates and deactivates its object, so everything on it
/// stops (routines too) while hidden, and what starts hidden is first set up when shown.
/// </summary>
public sealed class ScreenPanel : UIElement
{
    /// <summary>Takes the parent's whole rect (the design space for a top screen) instead of its own layout.</summary>
    public bool fullScreen = true;

    /// <summary>Background colour; clear by default so a screen is only what is on it.</summary>
    public Color color = Color.Clear;

    protected override bool FillsParent => fullScreen;

    /// <summary>Shown and not inside a hidden object.</summary>
    public bool IsShown => SceneObject.ActiveInHierarchy;

    public void Show() => SceneObject.SetActive(true);
    public void Hide() => SceneObject.SetActive(false);
}

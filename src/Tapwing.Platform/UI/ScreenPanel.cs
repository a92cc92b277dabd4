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

    /// <summary>Real seconds the host takes to fade and slide the screen in when it appears; 0 for at once.</summary>
    public float transitionSeconds = 0.25f;

    /// <summary>The game's screens wait this long before taking presses.</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>
    /// Real seconds after the screen appears during which its controls take no press: a press then
    /// was aimed at what was there before (tapping on through a crash must not start the revive's video).
    /// 0, taking presses at once, unless the screen asks for it.
    /// </summary>
    public float pressGuardSeconds;

    protected override bool FillsParent => fullScreen;

    /// <summary>
    /// Where its colour goes: a full screen at the top, or on such a screen, dims the whole window,
    /// however wide, while its controls keep to the portrait column; any other panel colours its own rect.
    /// </summary>
    public UIRect BackgroundRect()
    {
        if (!fullScreen) return GetScreenRect();
        return ParentElement() switch
        {
            null => WindowRect(),
            ScreenPanel parent => parent.BackgroundRect(),
            _ => GetScreenRect(),
        };
    }

    /// <summary>Shown long enough that a press on it is meant for it.</summary>
    public bool AcceptsPresses => Time.realtimeSinceStartup - ShownAt >= pressGuardSeconds;

    /// <summary>Shown and not inside a hidden object.</summary>
    public bool IsShown => SceneObject.ActiveInHierarchy;

    /// <summary>Real time at which the screen last appeared, for the host's transition.</summary>
    public float ShownAt { get; private set; }

    /// <summary>0 when the screen has just appeared, 1 once its transition is over.</summary>
    public float TransitionProgress =>
        transitionSeconds <= 0f ? 1f : Math.Clamp((Time.realtimeSinceStartup - ShownAt) / transitionSeconds, 0f, 1f);

    public void Show() => SceneObject.SetActive(true);
    public void Hide() => SceneObject.SetActive(false);

    public override void OnEnable()
    {
        base.OnEnable();
        ShownAt = Time.realtimeSinceStartup;
    }
}

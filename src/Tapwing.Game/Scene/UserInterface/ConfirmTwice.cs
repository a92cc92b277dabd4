namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// A control that destroys something asks first: its first press turns its caption into the
/// question, and only a second press while the question shows acts. The question goes when the
/// control's screen closes, and after a few seconds while the game runs (a paused game keeps it
/// up), and the caption comes back.
/// </summary>
public sealed class ConfirmTwice : Component
{
    /// <summary>Real seconds the question waits for the second press.</summary>
    public const float AskSeconds = 3f;

    public ButtonControl button = null!;
    public string question = "";
    public Action confirmed = null!;

    private string? _caption;
    private string _icon = "";
    private float _askedAt = float.NaN;

    public bool Asking => !float.IsNaN(_askedAt);

    /// <summary>Puts the confirmation on a control built with <see cref="Press"/> as its click handler.</summary>
    public static ConfirmTwice On(ButtonControl button, string question, Action confirmed)
    {
        var c = button.SceneObject.AddComponent<ConfirmTwice>();
        c.button = button;
        c.question = question;
        c.confirmed = confirmed;
        return c;
    }

    public void Press()
    {
        if (!Asking)
        {
            _caption = button.label;
            _icon = button.icon;
            button.label = question;
            button.icon = ""; // the question takes the whole face
            _askedAt = Time.realtimeSinceStartup;
            return;
        }
        StopAsking();
        confirmed();
    }

    public override void Update()
    {
        if (Asking && Time.realtimeSinceStartup - _askedAt > AskSeconds) StopAsking();
    }

    public override void OnDisable() => StopAsking();

    private void StopAsking()
    {
        if (!Asking) return;
        button.label = _caption;
        button.icon = _icon;
        _askedAt = float.NaN;
    }
}

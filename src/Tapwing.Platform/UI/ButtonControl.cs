namespace Tapwing.Platform;

/// <summary>
/// A pressable picture. The UI event system clicks the topmost interactable button under a press
/// and takes the press away from the game.
/// </summary>
public sealed class ButtonControl : UIElement
{
    public string picture = "";
    public Color color = Color.White;
    public bool interactable = true;
    /// <summary>Optional caption drawn centred on the button; null or empty for none.</summary>
    public string? label;
    public float labelFontSize = 28f;
    /// <summary>A share of the player's text size its screen could not make room for (1: none), set by its layout.</summary>
    public float textFit = 1f;
    public Color labelColor = Color.Black;
    /// <summary>Name of a vector icon the host draws on the button ("play", "close", "menu", ...); empty for none.</summary>
    public string icon = "";
    public Color iconColor = Color.Black;
    /// <summary>Reachable with the arrow keys or the D-pad, and pressed with Enter or gamepad A.</summary>
    public bool focusable = true;
    /// <summary>The control keyboard focus goes to first when its screen appears.</summary>
    public bool defaultFocus;
    /// <summary>A key that presses the control while it is on top (Escape on a pop-up's close control); None for none.</summary>
    public Key shortcut = Key.None;
    public Key secondShortcut = Key.None;
    /// <summary>A slider: while it has the focus, Left and Right are its own (they change it) and do not move the focus.</summary>
    public bool takesLeftRight;
    /// <summary>A backdrop over everything beneath it (a pop-up's dimmer): keyboard focus stays on the controls above it.</summary>
    public bool modal;

    // Replaced, never edited, so a handler may add or remove handlers while a click runs.
    private Action[] _handlers = Array.Empty<Action>();
    internal LiveSetSlot ButtonSlot;

    public int ClickHandlerCount => _handlers.Length;

    /// <summary>Keyboard focus is on this control.</summary>
    public bool HasFocus => SceneObject.Loop is { } loop && UIFocus.For(loop).Current == this;

    /// <summary>No screen it is on has only just appeared (see <see cref="ScreenPanel.pressGuardSeconds"/>).</summary>
    public bool ScreenSettled
    {
        get
        {
            for (var o = SceneObject; o != null; o = o.Parent)
                if (o.GetComponent<ScreenPanel>() is { AcceptsPresses: false }) return false;
            return true;
        }
    }

    public void AddClickHandler(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action[_handlers.Length + 1];
        _handlers.CopyTo(next, 0);
        next[^1] = handler;
        _handlers = next;
    }

    /// <summary>Removes the last registration of the handler, if any.</summary>
    public void RemoveClickHandler(Action handler)
    {
        int i = Array.LastIndexOf(_handlers, handler);
        if (i < 0) return;
        var next = new Action[_handlers.Length - 1];
        Array.Copy(_handlers, 0, next, 0, i);
        Array.Copy(_handlers, i + 1, next, i, _handlers.Length - i - 1);
        _handlers = next;
    }

    public void RemoveAllClickHandlers() => _handlers = Array.Empty<Action>();

    /// <summary>Runs the handlers in the order they were added; one that throws is reported and the rest still run.</summary>
    public void Click()
    {
        var handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](); }
            catch (Exception ex)
            {
                if (SceneObject?.Loop is { } loop) loop.Report(ex);
                else Log.Exception(ex);
            }
        }
    }

    public override void OnEnable()
    {
        base.OnEnable();
        UIRegistry.For(SceneObject.Loop!).ButtonSet.Add(this);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        ButtonSlot.Leave(this);
    }
}

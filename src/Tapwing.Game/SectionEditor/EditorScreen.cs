namespace Tapwing.Game.Authoring;

/// <summary>
/// The editor's design space, the window's shape: the host tells it the window's size and every
/// part is laid out for it at once (the view, the panel, the lists), so the pointer picks through
/// the new layout from the very frame the window changed.
/// </summary>
public sealed class EditorScreen
{
    private readonly GameLoop _loop;
    private readonly EditorCamera _view;
    private readonly EditorPanel _panel;
    private readonly EditorHelp _help;
    private readonly SectionPicker _picker;

    internal EditorScreen(GameLoop loop, EditorCamera view, EditorPanel panel, EditorHelp help, SectionPicker picker)
    {
        (_loop, _view, _panel, _help, _picker) = (loop, view, panel, help, picker);
        Apply(EditorLayout.Portrait);
    }

    /// <summary>The layout in use.</summary>
    public EditorLayout Layout { get; private set; }

    /// <summary>Lays the editor out in a design space of this size (design units); nothing happens when it is the size already in use.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not a positive number.</exception>
    public void Resize(Vector2 space)
    {
        if (space == Layout.Space) return;
        Apply(EditorLayout.For(space));
    }

    private void Apply(EditorLayout layout)
    {
        UISpace.SetSize(_loop, layout.Space);
        // The window shows the space whole, from this frame on, not only once it is next drawn.
        UILayout.For(_loop).SetWidth(layout.Space.X);
        Layout = layout;
        _view.Resize(layout);
        _panel.Layout(layout);
        _help.Layout(layout);
        _picker.Layout(layout);
    }
}

using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>The pointing hand over a control, the arrow elsewhere; the system is told only on a change.</summary>
public sealed class PointerCursor
{
    private bool _hand;

    public void Show(bool overControl)
    {
        if (overControl == _hand) return;
        _hand = overControl;
        Raylib.SetMouseCursor(overControl ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}

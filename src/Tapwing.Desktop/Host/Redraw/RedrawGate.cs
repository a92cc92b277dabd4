namespace Tapwing.Desktop.Host.Redraw;

/// <summary>
/// Whether a frame needs drawing. A software renderer spends most of a core or two drawing a
/// picture again that has not changed (a menu left open, the pause screen), so an unchanged
/// picture is not drawn: the window keeps showing the last one presented. While in focus it is
/// still drawn again now and then, in case the desktop lost it (a window dragged across); a window
/// in the background or minimised draws only what changes, and minimised nothing at all.
/// </summary>
public sealed class RedrawGate
{
    /// <summary>How often an unchanged picture is drawn again while the window is in focus.</summary>
    public const double RefreshSeconds = 0.5;

    private ulong _drawn;
    private bool _any;
    private double _drawnAt;

    /// <summary>Frames drawn and frames left out so far, for the figures.</summary>
    public int Drawn { get; private set; }
    public int Skipped { get; private set; }

    /// <param name="signature">This frame's <see cref="PictureSignature"/>.</param>
    /// <param name="always">A live picture, or a frame to capture: draw whatever the digest says.</param>
    public bool ShouldDraw(ulong signature, double now, bool focused, bool minimised, bool always)
    {
        bool draw = always || (!minimised && (!_any || signature != _drawn || (focused && now - _drawnAt >= RefreshSeconds)));
        if (!draw)
        {
            Skipped++;
            return false;
        }
        _any = true;
        _drawn = signature;
        _drawnAt = now;
        Drawn++;
        return true;
    }
}

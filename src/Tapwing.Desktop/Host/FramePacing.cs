using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>Applies the frame rate the game asks for (60 until it says otherwise), telling Raylib only on a change.</summary>
public sealed class FramePacing
{
    public const int DefaultTarget = 60;
    private int _applied = -1;

    /// <summary>The frame rate in force since the last <see cref="Apply"/>.</summary>
    public int Target => _applied > 0 ? _applied : DefaultTarget;

    public void Apply()
    {
        int target = FrameRate.Target > 0 ? FrameRate.Target : DefaultTarget;
        if (target == _applied) return;
        _applied = target;
        Raylib.SetTargetFPS(target);
    }
}

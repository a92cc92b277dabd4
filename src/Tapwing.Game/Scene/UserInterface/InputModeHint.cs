namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// Says in a run which input mode is on and what it does: nothing in the tap mode, and a short line
/// in the hold and drift modes, which otherwise look just like it.
/// </summary>
public sealed class InputModeHint : Component
{
    public const string HoldText = "HOLD MODE: hold to slow time";
    public const string DriftText = "DRIFT MODE: hold to drift";

    public TextLabel label = null!;
    private int _shown = -1;

    public override void Update()
    {
        int mode = ZigZagMovement.EnableHold ? 1 : ZigZagMovement.EnableHoldDrift ? 2 : 0;
        if (mode == _shown) return;
        _shown = mode;
        label.text = mode switch { 1 => HoldText, 2 => DriftText, _ => "" };
    }
}

namespace Tapwing.Platform;

/// <summary>The gamepad's buttons a player may give a game action to; the D-pad always moves the focus.</summary>
public enum PadButton
{
    None = 0,
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    Count,
}

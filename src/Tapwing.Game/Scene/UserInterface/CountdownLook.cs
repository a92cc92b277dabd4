using static Tapwing.Game.Scene.UserInterface.UiKit;

namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// The look of a count-down back into play (after a revive, after a pause): a disc with the digits
/// and "GET READY" under it. It sits below the bird: the camera keeps the bird a little under the
/// middle of the screen and the path ahead runs up-screen from it, both ways (+x up one diagonal,
/// +z up the other), so the space under the bird is the one part of the run a count-down hides nothing of.
/// </summary>
public static class CountdownLook
{
    public const string DiscName = "CountdownDisc";
    public const string CaptionName = "GetReady";
    public const string Caption = "GET READY";
    public const float DigitSize = 120f;

    // Design units from the screen's centre: the bird stands near (15, 65) at a revive and in a run.
    private static readonly Vector2 DiscAt = new(0, 240);
    private static readonly Vector2 CaptionAt = new(0, 350);

    /// <summary>Builds the look on a screen and returns its digits, hidden until the count-down shows them.</summary>
    public static TextLabel Build(SceneObject screen, string digitsName)
    {
        Image(screen, DiscName, "circle", UiStyle.Dim, Centre, DiscAt, new(170, 170));
        Text(screen, CaptionName, Caption, UiStyle.HeadingSize, UiStyle.White, Centre, CaptionAt, new(300, 52), outlined: true);
        var digits = Text(screen, digitsName, "3", DigitSize, UiStyle.White, Centre, DiscAt, new(200, 200), outlined: true);
        digits.SceneObject.AddComponent<DigitPop>();
        digits.SceneObject.SetActive(false);
        return digits;
    }
}

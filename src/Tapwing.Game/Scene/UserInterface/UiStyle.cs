namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// The screens' look in one place: a deep ink for text and cards, warm sun for the main control,
/// mint for the rewarded video, coral for death, for the screens and the pop-ups alike (the world's
/// colours, the sky's among them, are the palette's). Sizes are in the 540 x 960 design space.
/// </summary>
public static class UiStyle
{
    public static readonly Color Ink = new(30, 42, 74);
    public static readonly Color InkSoft = new(30, 42, 74, 150);
    public static readonly Color Cream = new(255, 248, 236);
    public static readonly Color Card = new(255, 252, 246, 240);
    public static readonly Color Sun = new(255, 194, 61);
    public static readonly Color Mint = new(46, 196, 166);
    public static readonly Color Coral = new(255, 90, 95);
    // A clear blue for the distance figures; not the sky, which is the world's (Palette.Sky).
    public static readonly Color Azure = new(90, 170, 255);
    public static readonly Color Leaf = new(120, 200, 90);
    public static readonly Color Lilac = new(170, 130, 255);
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Dim = new(14, 20, 48, 170);
    public static readonly Color Outline = new(20, 28, 52, 230);
    public static readonly Color Track = new(30, 42, 74, 40);
    /// <summary>The pop-ups' card: as <see cref="Card"/>, but opaque over the dimmed game.</summary>
    public static readonly Color PopupCard = new(255, 252, 246);
    /// <summary>A control not chosen (the shop's other tab).</summary>
    public static readonly Color Idle = new(226, 220, 212);

    public const float TitleSize = 76f;
    public const float HeadingSize = 40f;
    public const float BigNumberSize = 64f;
    public const float BodySize = 26f;
    public const float CaptionSize = 20f;

    /// <summary>Side of the round corner controls (menu, pause, close).</summary>
    public const float IconButton = 72f;
}

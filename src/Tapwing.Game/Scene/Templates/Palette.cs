namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// The game's small palette. Warm ground, green hedges for the walls, cool greys and reds for
/// what kills, gold for what scores: a player reads the path at a glance.
/// </summary>
public static class Palette
{
    public static readonly Color Sky = new(150, 205, 235);
    public static readonly Color Ground = new(250, 236, 205);
    public static readonly Color Border = new(214, 170, 110);
    public static readonly Color Hedge = new(92, 170, 88);
    public static readonly Color HedgeTop = new(128, 200, 110);
    public static readonly Color Rock = new(112, 116, 132);
    public static readonly Color RockDark = new(82, 86, 100);
    public static readonly Color Danger = new(214, 64, 82);
    public static readonly Color DangerDark = new(150, 40, 56);
    public static readonly Color Wood = new(140, 92, 50);
    public static readonly Color WoodEnd = new(214, 172, 120);
    public static readonly Color Slider = new(236, 110, 30);
    public static readonly Color Cashew = new(242, 186, 54);
    public static readonly Color Chilli = new(226, 44, 44);
    public static readonly Color Leaf = new(48, 160, 72);
    public static readonly Color Steel = new(200, 205, 215);
    public static readonly Color Clover = new(40, 176, 120);
    public static readonly Color Stop = new(90, 170, 255);
    public static readonly Color Bird = new(255, 210, 63);
    public static readonly Color BirdWing = new(240, 170, 40);
    public static readonly Color Beak = new(255, 128, 40);
    public static readonly Color Eye = new(30, 30, 40);
    public static readonly Color White = new(255, 255, 255);
    /// <summary>The chilli is shown to the player as soap: a pale bubble blue.</summary>
    public static readonly Color Soap = new(170, 225, 255);
    public static readonly Color SoapShell = new(180, 230, 255, 90);
    public static readonly Color SoapShine = new(255, 255, 255, 170);
    public static readonly Color PullField = new(60, 120, 255, 80);
    public static readonly Color PullBead = new(70, 120, 250);
}

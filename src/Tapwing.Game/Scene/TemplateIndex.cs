namespace Tapwing.Game.Scene;

/// <summary>
/// Object indices of the template list: what each cell code of a section stands for. Index 0 must
/// stay the edge block, whose cells the outline routines trace.
/// </summary>
public static class TemplateIndex
{
    public const int EdgeBlock = 0;
    public const int Cashew = 1;
    public const int Rock = 2;
    public const int Pillar = 3;
    /// <summary>A fallen log two cells long along x; it stands on its left cell.</summary>
    public const int Log = 4;
    public const int SliderX = 5;
    public const int SliderZ = 6;
    public const int Chilli = 7;
    public const int Magnet = 8;
    public const int Clover = 9;
    /// <summary>A first-kind onboarding stop: its object's name contains the digit 1.</summary>
    public const int FirstStop = 10;
    /// <summary>The second-kind stop that marks the onboarding as done.</summary>
    public const int LastStop = 11;

    public const int Count = 12;

    /// <summary>The character that stands for each index in the section pack files.</summary>
    public const string Codes = "#cRPLXZhmkSE";

    /// <summary>
    /// The player level from which each index is placed. A new player meets walls, cashews and
    /// rocks; posts, logs, sliders and the pick-ups join as the levels come. Kept here so the
    /// template list and the content checks read the same numbers.
    /// </summary>
    public static int UnlockLevel(int index) => index switch
    {
        Pillar => 1,
        Log or Chilli => 2,
        SliderX or Magnet => 3,
        SliderZ => 4,
        Clover => 5,
        _ => 0,
    };

    /// <summary>The highest unlock level: from here on every object of a section is placed.</summary>
    public const int AllUnlockedLevel = 5;

    public static bool IsSlider(int index) => index is SliderX or SliderZ;

    /// <summary>Obstacles that kill on contact; the passability check keeps clear of them.</summary>
    public static bool IsObstacle(int index) => index is Rock or Pillar or Log or SliderX or SliderZ;

    public static int FromCode(char code) => Codes.IndexOf(code);
}

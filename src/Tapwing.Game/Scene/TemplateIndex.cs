namespace Tapwing.Game.Scene;

/// <summary>
/// Names for the object indices the code refers to, and the questions the pack checks ask of an
/// index; what each kind is, is written in <see cref="TemplateKinds"/>. Index 0 must stay the edge
/// block, whose cells the outline routines trace.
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

    /// <summary>How many kinds the template list holds.</summary>
    public static int Count => TemplateKinds.All.Count;

    /// <summary>The character that stands for each index in the section pack files.</summary>
    public static string Codes => TemplateKinds.Codes;

    /// <summary>The player level from which each index is placed; 0 for an index off the list.</summary>
    public static int UnlockLevel(int index) => TemplateKinds.At(index)?.UnlockLevel ?? 0;

    /// <summary>The highest unlock level: from here on every object of a section is placed.</summary>
    public static int AllUnlockedLevel => TemplateKinds.AllUnlockedLevel;

    public static bool IsSlider(int index) => TemplateKinds.At(index)?.Role == TemplateRole.Slider;

    /// <summary>Obstacles that kill on contact; the passability check keeps clear of them.</summary>
    public static bool IsObstacle(int index) => TemplateKinds.At(index)?.IsObstacle == true;

    public static int FromCode(char code) => TemplateKinds.Codes.IndexOf(code);

    /// <summary>Cells the index takes along x from its position; 1 for an index off the list.</summary>
    public static int CellsOf(int index) => TemplateKinds.At(index)?.Cells ?? 1;
}

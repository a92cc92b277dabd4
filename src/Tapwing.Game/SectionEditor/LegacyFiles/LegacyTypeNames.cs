using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;

namespace Tapwing.Game.Authoring.LegacyFiles;

/// <summary>
/// The names the section files carry. Files are matched by full type name only: the authoring
/// environment wrote them from an assembly of its own, which we neither have nor load.
/// </summary>
internal static class LegacyTypeNames
{
    public const string Section = "Assets.Scripts.Models.SectionOld";
    public const string Row = "Assets.Scripts.Map_Generation.Models.RowOld";
    public const string KeyValuePair = "System.Collections.Generic.KeyValuePair`2";

    /// <summary>Core types are named as the older runtime did, which every reader resolves.</summary>
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string Int32 = "[System.Int32, " + CoreLibrary + "]";

    /// <summary>The library our own files name: this assembly, where the two record types live.</summary>
    public static string OurLibrary => typeof(SectionOld).Assembly.FullName!;

    public static string RowList => $"System.Collections.Generic.List`1[[{Row}, {OurLibrary}]]";
    public const string IntMap = "System.Collections.Generic.Dictionary`2[" + Int32 + "," + Int32 + "]";
    public const string IntComparer = "System.Collections.Generic.GenericEqualityComparer`1[" + Int32 + "]";
    public const string IntPair = KeyValuePair + "[" + Int32 + "," + Int32 + "]";

    static LegacyTypeNames()
    {
        // The names above must keep naming the classes they stand for.
        if (typeof(SectionOld).FullName != Section || typeof(RowOld).FullName != Row)
            throw new InvalidOperationException("the section file record types were renamed");
    }
}

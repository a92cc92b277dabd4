using Assets.Scripts.Models;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Tests.Game;

/// <summary>The section packs and pattern copied next to the test binaries, loaded once.</summary>
internal static class ShippedContent
{
    private static readonly Lazy<SectionContent> content = new(SectionContent.LoadShipped);

    public static SectionContent Content => content.Value;
    public static IEnumerable<Section> Sections => Content.Packs.SelectMany(p => p.sections);
    public static Section ById(string id) => Sections.Single(s => s.id == id);

    /// <summary>
    /// Where a run starts in its first section: 18 rows are kept behind the character, and the
    /// 26-wide first row is centred on x = z, so the character at the origin stands on position 13.
    /// </summary>
    public static readonly Cell RunStart = new(18, 13);
}

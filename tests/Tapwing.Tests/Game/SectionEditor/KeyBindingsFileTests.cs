/*
 * Checks how KeyBindingsFile.Parse reads the palette position a key is bound to, and that the
 * default keys clear cells in the running editor. The parse tests pass the palette's size in, so a
 * larger palette can be tried without touching TemplateIndex.
 */
using Tapwing.Game.Authoring;
using Tapwing.Game.Scene;

namespace Tapwing.Tests.Game.Authoring;

public sealed class KeyBindingsFileTests
{
    /// <summary>
    /// Templates take positions 0 to Count - 1 and the blank takes Count, so the size is one more.
    /// </summary>
    private static readonly int Palette = TemplateIndex.Count + 1;

    /// <summary>
    /// The argument goes in as raw JSON, so a word brings its own quotes: 12 is a number, "12" in
    /// quotes is text and refused.
    /// </summary>
    private static string One(string objectIndex) => $$"""{"keyBindings":[{"key":"Delete","objectIndex":{{objectIndex}}}]}""";

    /// <summary>
    /// Marks rows whose expected position depends on kindsAdded and is worked out in the test.
    /// </summary>
    private const int Last = -1;

    // "blank" follows the palette's end when a kind is added; a number stays the position it names,
    // so a file written with the blank's old index (12) still reads as it did for the palette it was made for.
    [Theory]
    [InlineData("\"blank\"", 0, Last)]
    [InlineData("\"blank\"", 1, Last)]
    [InlineData("12", 0, 12)]
    [InlineData("12", 1, 12)]
    [InlineData("2", 1, TemplateIndex.Rock)]
    public void A_binding_names_a_palette_position_by_number_or_the_blank_by_word(string objectIndex, int kindsAdded, int expected)
    {
        int palette = Palette + kindsAdded;
        var keys = KeyBindingsFile.Parse(One(objectIndex), "keys.json", palette);
        Assert.Equal(expected == Last ? palette - 1 : expected, Assert.Single(keys.keyBindings).objectIndex);
    }

    [Theory]
    [InlineData("\"Blank\"")]
    [InlineData("\"rock\"")]
    [InlineData("\"12\"")]
    [InlineData("-1")]
    [InlineData("past the palette")]
    [InlineData("null")]
    public void Anything_else_is_refused_naming_the_binding_and_what_it_may_be(string objectIndex)
    {
        // The first position too high, as the last one allowed is Palette - 1.
        if (objectIndex == "past the palette") objectIndex = Palette.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var e = Assert.Throws<InvalidDataException>(() => KeyBindingsFile.Parse(One(objectIndex), "keys.json", Palette));
        Assert.Equal($"keys.json: binding 1 (Delete): \"objectIndex\" must be a palette position from 0 to {Palette - 1}, or \"blank\"", e.Message);
    }

    [Fact]
    public void The_shipped_keys_clear_a_painted_cell_with_delete_and_backspace()
    {
        using var rig = new EditorRig(null, width: 5, length: 3);
        foreach (var clear in new[] { Key.Delete, Key.Backspace })
        {
            // Painted afresh for each key, or Backspace would find the cell already cleared.
            rig.HoldKey(1, 0, Key.Alpha3);
            Assert.Equal(TemplateIndex.Rock, rig.Shown(0, 1));
            rig.HoldKey(1, 0, clear);
            Assert.Equal(TemplateIndex.Count, rig.Shown(0, 1));
        }
    }
}

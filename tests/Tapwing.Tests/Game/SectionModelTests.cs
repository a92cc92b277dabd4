/*
 * Pins down the behaviour of the section records that other code and stored files depend on:
 * equality of rows, the text form of a section, cells being copied as values, and the names and
 * field order of the stored types. The checks work on the records directly or by reflection, with
 * no game running.
 */
using System.Reflection;
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

public sealed class SectionModelTests
{
    [Fact]
    public void Rows_are_equal_only_when_they_share_the_very_object_list()
    {
        var row = SectionFixtures.MakeRow(0, 5);
        var lookalike = SectionFixtures.MakeRow(0, 5);
        // Shares the list but differs in width and id, while the lookalike has equal cells in a
        // list of its own. Only the list's identity may decide.
        var sharing = new Row { objects = row.objects, width = 99, sectionID = "other" };

        Assert.True(row.Equals(row));
        Assert.True(row.Equals(sharing));
        Assert.Equal(row.GetHashCode(), sharing.GetHashCode());
        Assert.False(row.Equals(lookalike));
        // The cast picks the overload that takes a Row.
        Assert.False(row.Equals((Row?)null));
    }

    [Theory]
    [InlineData("2_26_14")]
    [InlineData("")]
    [InlineData("onboarding  é/\\")]
    public void A_sections_text_form_is_its_id(string id)
    {
        Assert.Equal(id, new Section { id = id }.ToString());
    }

    [Fact]
    public void Cells_are_values_so_a_copy_never_changes_the_row()
    {
        var row = SectionFixtures.MakeRow(3, 2);
        var cell = row.objects[0];
        // Changes the local copy only. If the cell type became a class, the row would show 40
        // here.
        cell.position = 40;

        Assert.Equal(3, row.objects[0].position);
    }

    // Section files store these records by qualified name and field order, so both are fixed.
    [Theory]
    [InlineData(typeof(GameObjectInRow), "Assets.Scripts.Map_Generation.Models.GameObjectInRow", "objectIndex,position")]
    [InlineData(typeof(Row), "Assets.Scripts.Map_Generation.Models.Row", "objects,width,sectionID")]
    [InlineData(typeof(Section), "Assets.Scripts.Models.Section", "id,rows,entranceWidth,exitWidth,totalWidth,difficulty")]
    [InlineData(typeof(SectionPack), "Assets.Scripts.SectionEditor.SectionPack", "sections")]
    [InlineData(typeof(PrefabIndices), "Assets.Scripts.SectionEditor.PrefabIndices", "prefabs")]
    [InlineData(typeof(PrefabData), "Assets.Scripts.SectionEditor.PrefabData", "prefab,level")]
    public void Stored_records_keep_their_names_and_field_order(Type type, string fullName, string fields)
    {
        Assert.Equal(fullName, type.FullName);
        // Reflection promises no field order, so the metadata token, which follows declaration
        // order, supplies it. Non-public fields are included so that turning a field into an
        // auto-property shows up as a backing field name and fails.
        var declared = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .OrderBy(f => f.MetadataToken).Select(f => f.Name);
        Assert.Equal(fields, string.Join(",", declared));
    }
}

/*
 * Looks members up by name through reflection, so renaming one fails a test even though the code
 * would still compile. The last test goes further and reads the mesh field after each build to see
 * which Mesh it holds.
 */
using System.Reflection;
using Assets.Scripts.Map_Generation;

namespace Tapwing.Tests.Game;

/// <summary>Members the game's description names, some of them oddly, stay under those names.</summary>
public sealed class DescribedNamesTests
{
    /// <summary>
    /// Covers public and private, instance and static members. Private members declared on a base
    /// class are still not found, so each has to be listed with the type that declares it.
    /// </summary>
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    [Theory]
    [InlineData(typeof(MeshDataGenerator), "mesh")]
    [InlineData(typeof(LeftBorderMesh), "initialLeftPosition")]
    [InlineData(typeof(LeftBorderMesh), "meshOffset")]
    [InlineData(typeof(RightBorderMesh), "initialLeftPosition")]
    [InlineData(typeof(RightBorderMesh), "meshOffsetNEW")]
    public void Fields_keep_their_names(Type type, string field) =>
        Assert.NotNull(type.GetField(field, Any));

    /// <summary>
    /// Searches the whole method list because GetMethod by name throws when a method has overloads.
    /// </summary>
    [Theory]
    [InlineData(typeof(MeshDataGenerator), "RecalculateNormals")]
    [InlineData(typeof(MeshDataGenerator), "InitializeMesh")]
    [InlineData(typeof(MenuControllerNEW), "CountdownToStartAfterRevive")]
    [InlineData(typeof(ReviveController), "CountdownWatchAdPossibility")]
    public void Methods_keep_their_names(Type type, string method) =>
        Assert.Contains(type.GetMethods(Any), m => m.Name == method);

    [Fact]
    public void Create_mesh_data_of_two_polylines_builds_a_new_mesh_into_mesh_each_time()
    {
        var left = new List<Vector3> { new(0, 0, 0), new(1, 0, 1), new(2, 0, 2) };
        var right = new List<Vector3> { new(4, 0, 0), new(5, 0, 1), new(6, 0, 2) };
        var builder = new MeshDataGenerator();
        var field = typeof(MeshDataGenerator).GetField("mesh", Any)!;

        builder.CreateMeshData(left, right);
        var first = Assert.IsType<Mesh>(field.GetValue(builder));
        Assert.Equal("MyGrid", first.name);
        // Three points a side leave two strips between them, and 8 is four corners for each strip;
        // one vertex per input point would give 6.
        Assert.Equal(8, first.VertexCount);
        builder.CreateMeshData(left, right);
        // Equal input must still give a new Mesh, so a caller that kept the first one does not see
        // it change.
        Assert.NotSame(first, field.GetValue(builder));
        var returned = builder.GetRecreatedMeshData(left, right);
        Assert.Same(returned, field.GetValue(builder));
    }
}

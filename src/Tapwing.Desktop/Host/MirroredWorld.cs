using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The game's world as Raylib draws it. The game's world is left-handed and Raylib's is not, so
/// every position, camera and mesh is mirrored in x on the way. The mirror also turns the game's
/// front faces clockwise on screen, the opposite of Raylib's own shapes, so the faces to cull are
/// Raylib's "front" ones while mirrored meshes are drawn.
/// </summary>
internal static class MirroredWorld
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    // rlgl's cull modes (rlCullMode), which Raylib-cs takes as plain numbers.
    private const int CullFront = 0;
    private const int CullBack = 1;

    public static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>Culls the far sides of mirrored meshes, drawn until <see cref="EndMeshes"/>.</summary>
    public static void BeginMeshes() => Rlgl.SetCullFace(CullFront);

    /// <summary>Back to Raylib's own winding, for its shapes (particles, UI) drawn from here on.</summary>
    public static void EndMeshes() => Rlgl.SetCullFace(CullBack);
}

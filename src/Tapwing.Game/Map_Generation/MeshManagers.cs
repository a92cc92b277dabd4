/// <summary>
/// Builds the three mesh managers with their ten ground objects each, ready for the scene.
/// Call it before the generation manager is added: the set-up order is the order in which
/// components are added, and the managers must hear the generation manager's first announcement
/// and reset before it announces a new first section on restart and revive.
/// </summary>
public static class MeshManagers
{
    public sealed record Set(GroundMeshManager Ground, LeftBorderMesh LeftBorder, RightBorderMesh RightBorder)
    {
        public IEnumerable<SectionMeshManager> All => new SectionMeshManager[] { Ground, LeftBorder, RightBorder };
    }

    /// <summary>
    /// Three holder objects "GroundMeshManager", "LeftBorderMesh", "RightBorderMesh" under
    /// <paramref name="parent"/>, each with its manager and ten children "Ground1" … "Ground10" that
    /// carry a mesh renderer (no primitive, so an unused one draws nothing). Colours left out keep
    /// the class defaults (light ground, darker borders).
    /// </summary>
    public static Set Build(SceneObject parent, Color? groundColor = null, Color? borderColor = null)
    {
        var ground = Add<GroundMeshManager>(parent, "GroundMeshManager");
        var left = Add<LeftBorderMesh>(parent, "LeftBorderMesh");
        var right = Add<RightBorderMesh>(parent, "RightBorderMesh");
        if (groundColor is { } g) ground.MaterialColor = g;
        if (borderColor is { } b)
        {
            left.MaterialColor = b;
            right.MaterialColor = b;
        }
        return new Set(ground, left, right);
    }

    private static T Add<T>(SceneObject parent, string name) where T : SectionMeshManager, new()
    {
        var holder = new SceneObject(name);
        holder.SetParent(parent, worldPositionStays: false);
        var manager = holder.AddComponent<T>();
        var grounds = new SceneObject[SectionMeshManager.GroundObjectCount];
        for (int i = 0; i < grounds.Length; i++)
        {
            var ground = new SceneObject($"Ground{i + 1}");
            ground.AddComponent<MeshRenderer>().primitive = PrimitiveShape.None;
            ground.SetParent(holder, worldPositionStays: false);
            grounds[i] = ground;
        }
        manager.ground1 = grounds[0];
        manager.ground2 = grounds[1];
        manager.ground3 = grounds[2];
        manager.ground4 = grounds[3];
        manager.ground5 = grounds[4];
        manager.ground6 = grounds[5];
        manager.ground7 = grounds[6];
        manager.ground8 = grounds[7];
        manager.ground9 = grounds[8];
        manager.ground10 = grounds[9];
        return manager;
    }
}

using Assets.Scripts.SectionEditor;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Authoring;

/// <summary>
/// The game's own templates made still for the editor: only their looks stay on, so nothing
/// spins, slides, scores or kills in the grid, and each gets a tile as large as its cell for the
/// pointer to find.
/// </summary>
public static class EditorTemplates
{
    public static readonly Color BlankColour = new(214, 206, 186);

    /// <summary>The game's template list, each template stilled.</summary>
    public static PrefabIndices Stilled()
    {
        var list = TemplateList.Build();
        foreach (var entry in list.prefabs) Still(entry.prefab!);
        return list;
    }

    /// <summary>The empty cell: only a shape the pointer can find; its tile is drawn with the others (see <see cref="GridFloor"/>).</summary>
    public static SceneObject Blank()
    {
        var root = new SceneObject("Blank");
        Shapes.Box(root, new Vector3(1f, 0.1f, 1f), centre: new Vector3(0f, 0.05f, 0f));
        return root;
    }

    private static void Still(SceneObject root)
    {
        Walk(root, o =>
        {
            foreach (var c in o.Components)
                if (c is not MeshRenderer) c.Enabled = false;
        });
        // The pointer finds the cell, not the object's own shape: a flat tile under the whole cell,
        // so a pointer anywhere over it (beside a small cashew, say) picks this cell and no other.
        var scale = root.LocalScale;
        Shapes.Box(root, new Vector3(1f / scale.X, 0.1f / scale.Y, 1f / scale.Z), centre: new Vector3(0f, 0.05f / scale.Y, 0f));
    }

    private static void Walk(SceneObject o, Action<SceneObject> visit)
    {
        visit(o);
        foreach (var child in o.Children) Walk(child, visit);
    }
}

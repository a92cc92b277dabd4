namespace Tapwing.Game.Scene.Templates;

/// <summary>Builds looks out of shared primitives: each piece a child object with a renderer and no collider.</summary>
public static class Shapes
{
    private static readonly Dictionary<Color, Material> Materials = new();

    /// <summary>One shared material per colour, so a template's pieces and all its clones share it.</summary>
    public static Material MaterialFor(Color colour)
    {
        // The lock keeps lookup and insertion one step, so concurrent callers cannot corrupt the
        // dictionary or get two materials for one colour. Since the material is shared, changing
        // it changes every piece that uses it.
        lock (Materials)
        {
            if (!Materials.TryGetValue(colour, out var m)) Materials[colour] = m = new Material(colour, colour.ToHex());
            return m;
        }
    }

    public static SceneObject Piece(SceneObject parent, string name, PrimitiveShape shape, Color colour,
        Vector3 localPosition, Vector3 scale, Vector3? eulerDegrees = null) =>
        Piece(parent, name, shape, MaterialFor(colour), localPosition, scale, eulerDegrees);

    public static SceneObject Piece(SceneObject parent, string name, PrimitiveShape shape, Material material,
        Vector3 localPosition, Vector3 scale, Vector3? eulerDegrees = null)
    {
        var piece = new SceneObject(name);
        piece.SetParent(parent, worldPositionStays: false);
        piece.LocalPosition = localPosition;
        piece.LocalScale = scale;
        // Without angles the piece keeps the rotation of a new object.
        if (eulerDegrees is { } e) piece.LocalEulerAngles = e;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.primitive = shape;
        renderer.material = material;
        return piece;
    }

    /// <summary>
    /// Marks every renderer of a template as standing still while it shows, so the window may draw
    /// its clones merged with the other still ones of the path. A clone that moves must not be marked.
    /// </summary>
    public static SceneObject StandsStill(SceneObject template)
    {
        var renderers = new List<MeshRenderer>();
        template.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) r.isStatic = true;
        return template;
    }

    public static BoxCollider Box(SceneObject o, Vector3 size, bool trigger = false, Vector3 centre = default)
    {
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(SceneObject o, float radius, bool trigger = false, Vector3 centre = default)
    {
        var s = o.AddComponent<SphereCollider>();
        s.radius = radius;
        s.center = centre;
        s.isTrigger = trigger;
        return s;
    }
}

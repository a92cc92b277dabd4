using System.Globalization;
using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation;
using Assets.Scripts.Models;

/// <summary>
/// What the ground manager and the two border managers share: for every announced section a mesh
/// from two polylines, shown on the next of ten ground objects in rotation, placed so that the
/// section's frame lands where the spawner puts its cells. The three are near twins; each subclass
/// gives its polylines, its start and parking positions and its placement correction.
/// </summary>
/// <remarks>
/// Scene data: <see cref="material"/> (or its colour through <see cref="MaterialColor"/>) and the ten
/// ground objects <see cref="ground1"/> … <see cref="ground10"/>, each carrying a
/// <see cref="MeshRenderer"/>. <see cref="MeshManagers.Build"/> makes all of it. Set up before the
/// generation manager, so these hear its first announcement and reset before it announces anew.
/// </remarks>
public abstract class SectionMeshManager : Component
{
    public const int GroundObjectCount = 10;

    public MeshDataGenerator? meshDataGenerator;
    /// <summary>The surface of all ten ground objects; shared, so recolouring it recolours them all.</summary>
    public Material material;
    public SceneObject? ground1;
    public SceneObject? ground2;
    public SceneObject? ground3;
    public SceneObject? ground4;
    public SceneObject? ground5;
    public SceneObject? ground6;
    public SceneObject? ground7;
    public SceneObject? ground8;
    public SceneObject? ground9;
    public SceneObject? ground10;
    private Vector3[] nextPostition = new Vector3[GroundObjectCount];
    private Mesh? mesh;
    private readonly List<Vector3> leftBorder = new();
    private readonly List<Vector3> rightBorder = new();
    private int meshIndex;
    private int mostVertices;
    private int mostIndices;
    private bool firstMesh = true;
    private Vector3 soFarPosition;

    protected SectionMeshManager(Color defaultColor, string materialName) =>
        material = new Material(defaultColor, materialName);

    /// <summary>The colour of <see cref="material"/>: the scene's palette choice.</summary>
    public Color MaterialColor
    {
        get => material.color;
        set => material.color = value;
    }

    /// <summary>Which ground object receives the next mesh (0 for ground1 … 9 for ground10).</summary>
    public int MeshIndex => meshIndex;

    /// <summary>The mesh built last, or null before the first section.</summary>
    public Mesh? LastMesh => mesh;

    /// <summary>Ground object 0 … 9 (ground1 … ground10).</summary>
    public SceneObject? Ground(int index) => index switch
    {
        0 => ground1, 1 => ground2, 2 => ground3, 3 => ground4, 4 => ground5,
        5 => ground6, 6 => ground7, 7 => ground8, 8 => ground9, 9 => ground10,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Ground objects are numbered 0 to 9."),
    };

    /// <summary>Where the first mesh after set-up or a reset is placed.</summary>
    protected abstract Vector3 StartPosition { get; }

    /// <summary>Where all ten ground objects wait after a reset.</summary>
    protected abstract Vector3 ParkingPosition { get; }

    /// <summary>The left and right polylines of a section, in the section's frame, written over what the lists held.</summary>
    protected abstract void ComputePolylines(Section section, List<Vector3> left, List<Vector3> right);

    /// <summary>Added to every placement after the first; a border manager then grows it.</summary>
    protected virtual Vector3 TakeCorrection() => Vector3.Zero;

    protected virtual void ResetCorrection() { }

    /// <summary>A border manager's marker line; the ground manager logs nothing.</summary>
    protected virtual void LogCreateNextMesh() { }

    public override void Start()
    {
        Events.OnRestartGame.Add(ReinitializeMeshGenerator);
        Events.OnRevive.Add(ReinitializeMeshGenerator);
        meshDataGenerator = new MeshDataGenerator();
        InitializeGroundMaterials();
        Events.OnNewSectionSpawned.Add(CreateNextMesh);
    }

    public void InitializeGroundMaterials()
    {
        for (int i = 0; i < GroundObjectCount; i++)
            if (RendererOf(Ground(i)) is { } renderer) renderer.material = material;
    }

    /// <summary>The reset handler: park all ten objects and start the chain afresh at the start position.</summary>
    public void ReinitializeMeshGenerator()
    {
        firstMesh = true;
        ResetCorrection();
        for (int i = 0; i < GroundObjectCount; i++)
            if (Ground(i) is { } ground) ground.Position = ParkingPosition;
        // meshIndex and nextPostition stay: the next mesh goes to the object next in rotation.
    }

    /// <summary>The handler of OnNewSectionSpawned.</summary>
    public void CreateNextMesh(Section section)
    {
        LogCreateNextMesh();
        ComputePolylines(section, leftBorder, rightBorder);
        AppendEndPoint(leftBorder);
        AppendEndPoint(rightBorder);
        nextPostition[meshIndex] = leftBorder[^1];

        var ground = Ground(meshIndex)
            ?? throw new InvalidOperationException($"{GetType().Name}: ground{meshIndex + 1} is not linked.");
        mesh = MeshOf(ground);
        RecreateMesh(mesh, leftBorder, rightBorder);
        MakeRoomLike(mesh);
        SetMeshPosition(ground);
        meshIndex = meshIndex + 1 > GroundObjectCount - 1 ? 0 : meshIndex + 1;
    }

    /// <summary>Builds the section's mesh over what <paramref name="mesh"/> held.</summary>
    public virtual void RecreateMesh(Mesh mesh, List<Vector3> leftBorder, List<Vector3> rightBorder) =>
        meshDataGenerator!.CreateMeshData(mesh, leftBorder, rightBorder);

    public void SetMeshPosition(SceneObject ground)
    {
        if (firstMesh)
        {
            ground.Position = StartPosition;
            soFarPosition = StartPosition;
            firstMesh = false;
            return;
        }
        var prev = nextPostition[meshIndex == 0 ? GroundObjectCount - 1 : meshIndex - 1];
        ground.Position = soFarPosition + prev + TakeCorrection();
        soFarPosition += prev;
    }

    /// <summary>
    /// The object's own mesh, made with its first section. It shows the section of ten
    /// announcements ago, seen nowhere else, so the next section is built over it: its arrays are
    /// used again and a section announced costs no garbage.
    /// </summary>
    private Mesh MeshOf(SceneObject ground)
    {
        var renderer = RendererOf(ground)
            ?? throw new InvalidOperationException($"Ground object '{ground.Name}' has no MeshRenderer.");
        if (renderer.mesh == null)
        {
            renderer.mesh = new Mesh();
            renderer.mesh.EnsureCapacity(mostVertices, mostIndices);
        }
        return renderer.mesh;
    }

    /// <summary>
    /// A section bigger than any before grew the arrays of the mesh it went into; the other nine
    /// grow with it, so that size costs no garbage again, whichever object it comes round to.
    /// </summary>
    private void MakeRoomLike(Mesh built)
    {
        if (built.VertexCount <= mostVertices && built.Triangles.Count <= mostIndices) return;
        mostVertices = Math.Max(mostVertices, built.VertexCount);
        mostIndices = Math.Max(mostIndices, built.Triangles.Count);
        for (int i = 0; i < GroundObjectCount; i++)
            RendererOf(Ground(i))?.mesh?.EnsureCapacity(mostVertices, mostIndices);
    }

    private static MeshRenderer? RendererOf(SceneObject? ground) => ground?.GetComponent<MeshRenderer>();

    // One row beyond the section's last row, up to the next section's first row.
    private static void AppendEndPoint(List<Vector3> polyline)
    {
        var last = polyline[^1];
        polyline.Add(new Vector3(last.X + 1, 0, last.Z + 1));
    }

    /// <summary>Every point of an outline moved by the same offset (y kept), written over what <paramref name="moved"/> held.</summary>
    protected static void Move(List<Vector3> outline, Vector3 offset, List<Vector3> moved)
    {
        moved.Clear();
        foreach (var p in outline) moved.Add(p + offset);
    }

    /// <summary>A point's text form in the development log, as "(x.x, y.y, z.z)".</summary>
    protected static string PointText(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:F1}, {p.Y:F1}, {p.Z:F1})");
}

namespace Assets.Scripts.Map_Generation;

/// <summary>
/// Turns a left and a right polyline into a flat mesh filling the strip between them: straight
/// stretches are dropped (corners kept), the two corner lists are joined into triangles facing up,
/// each vertex gets a texture coordinate from its x and z, and normals and bounds are recomputed.
/// A build goes into a new mesh or over one the caller hands back; the working lists are kept from
/// build to build, so once they and the mesh have room for a section, building one allocates nothing.
/// </summary>
public class MeshDataGenerator
{
    private const int Diagonal = 0;
    private const int Forward = 1;
    private const int Sideways = 2;
    private const int NoCode = -1;

    private readonly List<Vector3> leftBorderPoints = new();
    private readonly List<Vector3> rightBorderPoints = new();
    /// <summary>The mesh of the last build.</summary>
    private Mesh? mesh;
    private readonly List<Vector3> vertices = new();
    private readonly List<int> triangles = new();
    private readonly List<Vector2> UVs = new();
    private float UVsize = 0.1f;

    /// <summary>Builds a new mesh from the two polylines (each of at least two points) and returns it.</summary>
    public Mesh GetRecreatedMeshData(List<Vector3> leftBorder, List<Vector3> rightBorder)
    {
        CreateMeshData(leftBorder, rightBorder);
        return mesh!;
    }

    /// <summary>Builds a new mesh from the two polylines into <see cref="mesh"/>; the previous one is left to the caller.</summary>
    public void CreateMeshData(List<Vector3> leftBorder, List<Vector3> rightBorder) =>
        CreateMeshData(new Mesh(), leftBorder, rightBorder);

    /// <summary>Builds the mesh of the two polylines over whatever <paramref name="into"/> held, which becomes <see cref="mesh"/>.</summary>
    public void CreateMeshData(Mesh into, List<Vector3> leftBorder, List<Vector3> rightBorder)
    {
        InitializeData();
        InitializeMesh(into);
        CreateLeftBorderPoints(leftBorder, leftBorderPoints);
        CreateLeftBorderPoints(rightBorder, rightBorderPoints);
        SetVertices(into);
        SetTriangles(into);
        SetUVs(into);
        RecalculateNormals();
        into.RecalculateBounds();
    }

    private void InitializeData()
    {
        leftBorderPoints.Clear();
        rightBorderPoints.Clear();
        vertices.Clear();
        triangles.Clear();
        UVs.Clear();
    }

    private void InitializeMesh(Mesh into)
    {
        into.Clear();
        into.name = "MyGrid";
        mesh = into;
    }

    // The platform recomputes the normals from the triangles.
    private void RecalculateNormals() => mesh!.RecalculateNormals();

    /// <summary>
    /// Keeps the corners of a polyline (used for both polylines despite its name): both points of
    /// every change of step kind, the first two points and the last two, and the last point twice.
    /// </summary>
    private static void CreateLeftBorderPoints(List<Vector3> border, List<Vector3> result)
    {
        int n = border.Count;
        int currentCode = Diagonal;
        int lastKeptCode = Diagonal;

        for (int i = 0; i < n; i++)
        {
            // The last step (n - 2 to n - 1) is never classified.
            if (i + 1 < n - 1)
            {
                int code = Classify(border[i + 1] - border[i]);
                if (code != NoCode) currentCode = code;
            }

            if (i == 0 || i == n - 2 || currentCode != lastKeptCode)
            {
                if (!result.Contains(border[i])) result.Add(border[i]);
                result.Add(border[i + 1]);
                lastKeptCode = currentCode;
            }
        }
        result.Add(border[n - 1]);
    }

    private static int Classify(Vector3 step)
    {
        if (ApproximatelyEqual(step, new Vector3(1, 0, 1))) return Diagonal;
        if (ApproximatelyEqual(step, new Vector3(0, 0, 1))) return Forward;
        if (ApproximatelyEqual(step, new Vector3(1, 0, 0))) return Sideways;
        return NoCode;
    }

    // The platform's approximate equality; exact for the whole-number points of the outlines.
    private static bool ApproximatelyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private void SetVertices(Mesh mesh)
    {
        vertices.AddRange(leftBorderPoints);
        vertices.AddRange(rightBorderPoints);
        mesh.SetVertices(vertices);
    }

    private void SetTriangles(Mesh mesh)
    {
        if (leftBorderPoints.Count < rightBorderPoints.Count) SetTrianglesFromRightBorder();
        else SetTrianglesFromLeftBorder();
        mesh.SetTriangles(triangles);
    }

    // L >= R: quads while both sides last, then a fan from the last right vertex reached.
    private void SetTrianglesFromLeftBorder()
    {
        int l = leftBorderPoints.Count;
        int r = rightBorderPoints.Count;
        int a = 0;
        for (int i = 0; i <= l - 2; i++)
        {
            if (i < r - 1)
            {
                AddTriangle(i + 1, l + i, i);
                AddTriangle(i + 1, l + i + 1, l + i);
                a = l + i + 1;
            }
            else AddTriangle(i + 1, a, i);
        }
    }

    // L < R: quads while both sides last, then a fan from the last left vertex reached.
    private void SetTrianglesFromRightBorder()
    {
        int l = leftBorderPoints.Count;
        int r = rightBorderPoints.Count;
        int a = 0;
        for (int i = 0; i <= r - 2; i++)
        {
            if (i < l - 1)
            {
                AddTriangle(l + i, i, l + i + 1);
                AddTriangle(l + i + 1, i, i + 1);
                a = i + 1;
            }
            else AddTriangle(l + i, a, l + i + 1);
        }
    }

    private void AddTriangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    private void SetUVs(Mesh mesh)
    {
        foreach (var v in vertices) UVs.Add(new Vector2(v.X * UVsize, v.Z * UVsize));
        mesh.SetUVs(UVs);
    }
}

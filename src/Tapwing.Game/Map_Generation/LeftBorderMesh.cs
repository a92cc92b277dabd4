using Assets.Scripts.Models;

/// <summary>The strip outside the left outline, up to a copy of it moved by (-7, 0, +7).</summary>
public class LeftBorderMesh : SectionMeshManager
{
    public const string MarkerLine = "LeftBorderMesh.CreateNextMesh";
    public static readonly Color DefaultColor = new(150, 128, 96);
    public static readonly float yPos = 0.4f;

    private static readonly Vector3 Offset = new(-7, 0, 7);
    private int meshOffset = 7;
    // Named like the right border's; it is this manager's start position.
    private Vector3 initialLeftPosition = new(-31, yPos, -18);

    public LeftBorderMesh() : base(DefaultColor, "LeftBorder") { }

    protected override Vector3 StartPosition => initialLeftPosition;
    protected override Vector3 ParkingPosition => new(-600, 0, -600);

    /// <summary>The section's left outline moved by (-7, 0, +7).</summary>
    public List<Vector3> GetLeftBorderPoints(Section section)
    {
        var moved = new List<Vector3>();
        Move(section.GetLeftBorderPoints(), Offset, moved);
        return moved;
    }

    protected override void ComputePolylines(Section section, List<Vector3> left, List<Vector3> right)
    {
        section.GetLeftBorderPoints(right);
        Move(right, Offset, left);
    }

    // Takes out the (-7, 0, +7) by which each section's stored end offset drifts.
    protected override Vector3 TakeCorrection()
    {
        var correction = new Vector3(meshOffset, 0, -meshOffset);
        meshOffset += 7;
        return correction;
    }

    protected override void ResetCorrection() => meshOffset = 7;

    protected override void LogCreateNextMesh() => Log.Info(MarkerLine);

    public override void RecreateMesh(Mesh mesh, List<Vector3> leftBorder, List<Vector3> rightBorder)
    {
        // Some sixty lines a section, which a normal run keeps nowhere: built only for a reader.
        if (Log.KeepsInfo) LogPolylines(leftBorder, rightBorder);
        base.RecreateMesh(mesh, leftBorder, rightBorder);
    }

    private static void LogPolylines(List<Vector3> leftBorder, List<Vector3> rightBorder)
    {
        Log.Info(new string('@', 58));
        foreach (var p in leftBorder) Log.Info("leftBorder:::" + PointText(p));
        Log.Info(new string('#', 58));
        foreach (var p in rightBorder) Log.Info("rightBorder:::" + PointText(p));
    }
}

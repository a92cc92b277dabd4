using Assets.Scripts.Models;

/// <summary>The strip outside the right outline, up to a copy of it moved by (+7, 0, -7).</summary>
public class RightBorderMesh : SectionMeshManager
{
    public const string MarkerLine = "RightBorderMesh.CreateNextMesh";
    public static readonly Color DefaultColor = new(150, 128, 96);
    public static readonly float yPos = 0.5f;

    private static readonly Vector3 Offset = new(7, 0, -7);
    private int meshOffsetNEW = 26;
    // "Left" in the name though it starts the right border: the twin of the left border's field.
    private Vector3 initialLeftPosition = new(-31, yPos, -18);

    public RightBorderMesh() : base(DefaultColor, "RightBorder") { }

    protected override Vector3 StartPosition => initialLeftPosition;
    protected override Vector3 ParkingPosition => new(-900, 0, -900);

    /// <summary>The section's right outline moved by (+7, 0, -7).</summary>
    public List<Vector3> GetRightBorderPoints(Section section)
    {
        var moved = new List<Vector3>();
        Move(section.GetRightBorderPoints(), Offset, moved);
        return moved;
    }

    protected override void ComputePolylines(Section section, List<Vector3> left, List<Vector3> right)
    {
        section.GetRightBorderPoints(left);
        Move(left, Offset, right);
    }

    // The stored end offset comes from the right outline, which ends one section width (assumed
    // 26 at every section end) further along x than the left outline.
    protected override Vector3 TakeCorrection()
    {
        var correction = new Vector3(-meshOffsetNEW, 0, 0);
        meshOffsetNEW += 26;
        return correction;
    }

    protected override void ResetCorrection() => meshOffsetNEW = 26;

    protected override void LogCreateNextMesh() => Log.Info(MarkerLine);
}

/*
 * Hands the base class the section's two outlines unmoved, so the floor's left edge is the same
 * line LeftBorderMesh builds outward from.
 */
using Assets.Scripts.Models;

/// <summary>The floor between a section's left and right outlines.</summary>
public class GroundMeshManager : SectionMeshManager
{
    public static readonly Color DefaultColor = new(238, 228, 204);

    /// <summary>
    /// Same x and z as LeftBorderMesh's start; changing one alone would pull the two apart.
    /// </summary>
    private Vector3 initialPosition = new(-31, 0, -18);

    public GroundMeshManager() : base(DefaultColor, "Ground") { }

    protected override Vector3 StartPosition => initialPosition;
    protected override Vector3 ParkingPosition => new(-300, 0, -300);

    protected override void ComputePolylines(Section section, List<Vector3> left, List<Vector3> right)
    {
        section.GetLeftBorderPoints(left);
        section.GetRightBorderPoints(right);
    }
}

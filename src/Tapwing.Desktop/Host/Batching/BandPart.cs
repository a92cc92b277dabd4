namespace Tapwing.Desktop.Host.Batching;

/// <summary>
/// One merged mesh of a band, as far as the CPU keeps it: how many vertices and indices it has
/// and the box around them. Its geometry goes straight to the band's sink as it is merged
/// (<see cref="IBandSink"/>), which keeps the only copy.
/// </summary>
public sealed class BandPart
{
    public int VertexCount { get; internal set; }
    public int IndexCount { get; internal set; }
    public int TriangleCount => IndexCount / 3;
    public MeshBounds Bounds { get; internal set; }
    /// <summary>Raised each time the part is merged anew.</summary>
    public int Version { get; internal set; }
}

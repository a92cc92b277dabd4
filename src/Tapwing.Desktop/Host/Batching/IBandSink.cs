namespace Tapwing.Desktop.Host.Batching;

/// <summary>Where a merged part's geometry goes once it is complete: the GPU in the window, a record in a test.</summary>
public interface IBandSink
{
    /// <summary>
    /// The part's vertices (in the mirrored world), their normals, each vertex's material slot and
    /// the 16-bit indices; the spans are only good during the call.
    /// </summary>
    void Merged(BandPart part, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<byte> slots, ReadOnlySpan<ushort> indices);
}

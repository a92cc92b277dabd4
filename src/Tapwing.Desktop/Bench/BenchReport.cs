/*
 * Holds the figures of one bench run and serialises them under fixed JSON names. BenchRunner fills
 * the game's figures first, then adds the floor and bare-window ones in copies made with "with"
 * when the floor is asked for.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tapwing.Desktop.Bench;

/// <summary>The one JSON line a bench run ends with. Times are milliseconds, counts are per frame.</summary>
public sealed record BenchReport
{
    [JsonPropertyName("frames")] public int Frames { get; init; }
    /// <summary>
    /// Frames left after the warm-up: a run of 1200 skips 240 and measures at most 960. A
    /// screenshot's frame or a window closed early lowers it, while Frames keeps the number asked
    /// for.
    /// </summary>
    [JsonPropertyName("measuredFrames")] public int MeasuredFrames { get; init; }
    [JsonPropertyName("width")] public int Width { get; init; }
    [JsonPropertyName("height")] public int Height { get; init; }
    [JsonPropertyName("seed")] public int Seed { get; init; }
    /// <summary>
    /// Simulation, draw and present together; time spent drawing the floor is not in it.
    /// </summary>
    [JsonPropertyName("frameMillisMean")] public double FrameMillisMean { get; init; }
    [JsonPropertyName("frameMillisP99")] public double FrameMillisP99 { get; init; }
    [JsonPropertyName("simulationMillisMean")] public double SimulationMillisMean { get; init; }
    [JsonPropertyName("drawMillisMean")] public double DrawMillisMean { get; init; }
    [JsonPropertyName("presentMillisMean")] public double PresentMillisMean { get; init; }
    [JsonPropertyName("drawCalls")] public double DrawCalls { get; init; }
    [JsonPropertyName("triangles")] public double Triangles { get; init; }
    /// <summary>
    /// Averaged only over measured frames in which no row was spawned, and 0 when there were none.
    /// </summary>
    [JsonPropertyName("allocatedBytesPerFrame")] public double AllocatedBytesPerFrame { get; init; }
    /// <summary>
    /// A total for the run, not a mean: the frames without a spawned row that allocated anything.
    /// </summary>
    [JsonPropertyName("allocatingFrames")] public int AllocatingFrames { get; init; }
    /// <summary>
    /// Covers draw and present over all measured frames, spawning ones included, so it can exceed
    /// AllocatedBytesPerFrame.
    /// </summary>
    [JsonPropertyName("drawAllocatedBytesPerFrame")] public double DrawAllocatedBytesPerFrame { get; init; }
    [JsonPropertyName("startupMillis")] public double StartupMillis { get; init; }

    /// <summary>
    /// Null, and so absent from the JSON, when the run had no floor.
    /// </summary>
    [JsonPropertyName("floorFrameMillisMean"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? FloorFrameMillisMean { get; init; }
    [JsonPropertyName("floorFrameMillisP99"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? FloorFrameMillisP99 { get; init; }
    [JsonPropertyName("floorDrawCalls"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? FloorDrawCalls { get; init; }
    [JsonPropertyName("floorTriangles"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? FloorTriangles { get; init; }
    /// <summary>The game's frame over the naive floor's, both measured frame by frame in the same run.</summary>
    [JsonPropertyName("ratio"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? Ratio { get; init; }
    [JsonPropertyName("bareWindowStartupMillis"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? BareWindowStartupMillis { get; init; }
    /// <summary>
    /// Start-up over the bare window's, so 900 ms against 600 ms gives 1.5; null when no bare
    /// window could be measured.
    /// </summary>
    [JsonPropertyName("startupRatio"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? StartupRatio { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this);
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tapwing.Desktop.Bench;

/// <summary>The one JSON line a bench run ends with. Times are milliseconds, counts are per frame.</summary>
public sealed record BenchReport
{
    [JsonPropertyName("frames")] public int Frames { get; init; }
    [JsonPropertyName("measuredFrames")] public int MeasuredFrames { get; init; }
    [JsonPropertyName("width")] public int Width { get; init; }
    [JsonPropertyName("height")] public int Height { get; init; }
    [JsonPropertyName("seed")] public int Seed { get; init; }
    [JsonPropertyName("frameMillisMean")] public double FrameMillisMean { get; init; }
    [JsonPropertyName("frameMillisP99")] public double FrameMillisP99 { get; init; }
    [JsonPropertyName("simulationMillisMean")] public double SimulationMillisMean { get; init; }
    [JsonPropertyName("drawMillisMean")] public double DrawMillisMean { get; init; }
    [JsonPropertyName("presentMillisMean")] public double PresentMillisMean { get; init; }
    [JsonPropertyName("drawCalls")] public double DrawCalls { get; init; }
    [JsonPropertyName("triangles")] public double Triangles { get; init; }
    [JsonPropertyName("allocatedBytesPerFrame")] public double AllocatedBytesPerFrame { get; init; }
    [JsonPropertyName("allocatingFrames")] public int AllocatingFrames { get; init; }
    [JsonPropertyName("drawAllocatedBytesPerFrame")] public double DrawAllocatedBytesPerFrame { get; init; }
    [JsonPropertyName("startupMillis")] public double StartupMillis { get; init; }
    /// <summary>When each step of the start was reached, in milliseconds from the process's start (see StartupMarks).</summary>
    [JsonPropertyName("startupSteps"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public IReadOnlyDictionary<string, double>? StartupSteps { get; init; }
    /// <summary>Methods the runtime compiled from the process's start to the first frame shown.</summary>
    [JsonPropertyName("jittedAtStart")] public int JittedAtStart { get; init; }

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
    /// <summary>The share of blocks where the game's last frame and the naive one look alike to a player.</summary>
    [JsonPropertyName("pictureMatch"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? PictureMatch { get; init; }
    [JsonPropertyName("bareWindowStartupMillis"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? BareWindowStartupMillis { get; init; }
    [JsonPropertyName("startupRatio"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? StartupRatio { get; init; }
    [JsonPropertyName("bareWindowJittedAtStart"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? BareWindowJittedAtStart { get; init; }

    /// <summary>With --idle: a fresh menu left open, its process's CPU time as a share of one core.</summary>
    [JsonPropertyName("idleCpuPercent"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? IdleCpuPercent { get; init; }
    [JsonPropertyName("idleFramesDrawn"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? IdleFramesDrawn { get; init; }
    [JsonPropertyName("idleFramesSkipped"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? IdleFramesSkipped { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this);
}

namespace Tapwing.Desktop.Cli;

public enum Verb { Play, Headless, AnalyticsExport, Bench, Convert }

/// <summary>What the command line asked for, checked and typed.</summary>
public sealed record CommandLineOptions
{
    public Verb Verb { get; init; } = Verb.Play;
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Autoplay { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public float Seconds { get; init; } = 60f;
    public string? ExportFile { get; init; }
    /// <summary>Bench: also draw each frame the naive way and compare.</summary>
    public bool Floor { get; init; }
    /// <summary>Bench: only open a bare window, the reference for the start-up time.</summary>
    public bool BareWindow { get; init; }
    /// <summary>convert: the folder of section files, inside the data folder.</summary>
    public string? Folder { get; init; }
    public string? Out { get; init; }
    /// <summary>Play: a menu pop-up ("shop" or "settings") to open once the game is up.</summary>
    public string? Open { get; init; }
}

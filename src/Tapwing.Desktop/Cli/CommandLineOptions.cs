namespace Tapwing.Desktop.Cli;

public enum Verb { Play, Headless, AnalyticsExport, Bench, Convert, Editor, Analyze, Icons, Replay }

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
    /// <summary>--width and --height were given: they win over the window size kept from the last launch.</summary>
    public bool SizeGiven { get; init; }
    public float Seconds { get; init; } = 60f;
    public string? ExportFile { get; init; }
    /// <summary>Bench: also draw each frame the naive way and compare.</summary>
    public bool Floor { get; init; }
    /// <summary>Bench: only open a bare window, the reference for the start-up time.</summary>
    public bool BareWindow { get; init; }
    /// <summary>Bench: also measure a fresh menu left open; or only that (IdleMenu), in a process of its own.</summary>
    public bool Idle { get; init; }
    public bool IdleMenu { get; init; }
    /// <summary>convert: the folder of section files, inside the data folder; replay: the replay file.</summary>
    public string? Folder { get; init; }
    public string? Out { get; init; }
    /// <summary>Play: a menu pop-up ("shop" or "settings") to open once the game is up.</summary>
    public string? Open { get; init; }
    /// <summary>Stored groups to delete at start-up: <c>--reset progress|sound|tutorial</c>, repeatable.</summary>
    public Tapwing.Game.Scene.GameScene.StoredReset Reset { get; init; } = Tapwing.Game.Scene.GameScene.StoredReset.None;
    /// <summary>A folder to save a picture of each screen into as it first settles (menu, run, revive offer, game over).</summary>
    public string? ScreenShots { get; init; }
    /// <summary>Seconds of a run after which the bot looks away and crashes; the scene's own value when not given.</summary>
    public float? BotAttention { get; init; }
    /// <summary>Headless: the bot's skill; with it, the figures add how long its lives last.</summary>
    public Tapwing.Game.Scene.Bot.AutoplaySkill? Skill { get; init; }
    /// <summary>Headless: name on stderr each measured frame that allocated, and where in the frame.</summary>
    public bool Allocations { get; init; }
    /// <summary>Play and analyze: a folder of section packs and their pattern file, in place of the shipped ones.</summary>
    public string? Packs { get; init; }
    /// <summary>Play: Escape closes the window (the editor's play-test).</summary>
    public bool QuitOnEscape { get; init; }
    /// <summary>Start a run at once, with no menu first (the editor's play-test).</summary>
    public bool StartRun { get; init; }
    /// <summary>Editor: the pack file to edit or add to.</summary>
    public string? Pack { get; init; }
    /// <summary>Editor: the id of the section to edit; null with <see cref="NewSection"/>.</summary>
    public string? Section { get; init; }
    public bool NewSection { get; init; }
    /// <summary>Editor: a new grid's cells per row, rows and difficulty.</summary>
    public int GridWidth { get; init; }
    public int GridLength { get; init; }
    public int Difficulty { get; init; }
    /// <summary>Editor: the key bindings file; the shipped one when null.</summary>
    public string? Bindings { get; init; }
    /// <summary>Play: every run follows the seed's own path, with the best run on it as a ghost beside the bird.</summary>
    public bool Ghost { get; init; }
    /// <summary>play: nothing drawn merged, every object on its own.</summary>
    public bool Unbatched { get; init; }
    /// <summary>Replay: play it headless and check its run ends as recorded.</summary>
    public bool Verify { get; init; }
    /// <summary>Analyze: plays of each section per skill.</summary>
    public int Runs { get; init; } = 20;
    /// <summary>Analyze: everything the balancing report was asked for.</summary>
    public Tapwing.Desktop.Authoring.Analysis.AnalysisRequest? Analysis { get; init; }
}

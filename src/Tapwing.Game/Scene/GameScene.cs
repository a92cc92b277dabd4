using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation;
using Tapwing.Game.Scene.Bot;
using Tapwing.Game.Scene.Figures;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Game.Scene;

/// <summary>
/// The game scene: the list of its installers, and a host running them. The window, the headless
/// runner and the tests all start the game here, each passing its services (real or fake).
/// </summary>
public static class GameScene
{
    public sealed record Settings(int Seed, bool Autoplay, string AnalyticsToken = "", string AnalyticsUrl = "")
    {
        // The token is a secret and a pasted URL may carry a key: the text form (logs, test output) says only whether they are set.
        public override string ToString() =>
            $"Settings {{ Seed = {Seed}, Autoplay = {Autoplay}, AnalyticsToken = {Shown(AnalyticsToken)}, AnalyticsUrl = {Shown(AnalyticsUrl)} }}";

        private static string Shown(string secret) => secret.Length == 0 ? "(none)" : "(set, hidden)";

        /// <summary>Stored groups to delete at start-up, before anything reads them.</summary>
        public StoredReset Reset { get; init; } = StoredReset.None;

        /// <summary>Seconds of a run after which the bot looks away and crashes, so a long autoplay goes through every screen; never by default.</summary>
        public float BotAttentionSeconds { get; init; } = float.PositiveInfinity;

        /// <summary>How well the bot plays; the best, as it always played, unless given.</summary>
        public AutoplaySkill? BotSkill { get; init; }

        /// <summary>Where the session's replays are kept, or null to record none.</summary>
        public Replays.ReplayRecording? Recording { get; init; }

        /// <summary>The UTC day the session belongs to (the daily path's); today when not given.</summary>
        public DateOnly? Today { get; init; }

        /// <summary>Every run follows the seed's own path and the best run on it runs beside as a ghost (the daily run has one anyway).</summary>
        public bool Ghost { get; init; }
    }

    /// <summary>Which stored groups a launch deletes: progress, sound settings, the onboarding.</summary>
    public sealed record StoredReset(bool Progress, bool SoundSettings, bool Tutorial)
    {
        public static readonly StoredReset None = new(false, false, false);
    }

    /// <summary>What the whole scene is made of, for tests and the headless report to look at.</summary>
    public sealed record Parts(
        GameHost Host, SceneObject Character, ZigZagMovement Movement, SectionSpawner Spawner,
        GenerationManager Generation, Pooling Pooling, SceneObject CameraRig, AutoplayBot? Bot)
    {
        public GameLoop Loop => Host.Loop;
    }

    /// <summary>
    /// Every installer of the game, listed in set-up order. Each declares what must come before it
    /// and the composer checks it; to add an area, write its installer and list it here. Tests may
    /// give the level their own small templates and pools, and the bird another start.
    /// </summary>
    public static IReadOnlyList<SceneInstaller> Installers(Settings settings, SceneContent content,
        LevelSetup? level = null, Vector3? start = null)
    {
        var list = new List<SceneInstaller>
        {
            new ServicesInstaller(settings.AnalyticsToken, settings.AnalyticsUrl, settings.Reset),
            new RunsInstaller(settings, content),
            new GroundInstaller(),
            new LevelInstaller(content, level),
            new CharacterInstaller(start),
            new ProgressionInstaller(),
            new AudioInstaller(),
            new CameraInstaller(),
            new OnboardingInstaller(),
            new RunFlowInstaller(),
            new PlayInstaller(),
            new UIInstaller(),
        };
        if (settings.Autoplay) list.Add(new AutoplayInstaller(settings.BotAttentionSeconds, settings.BotSkill));
        return list;
    }

    /// <summary>
    /// A host with the given services running the game scene, set up and ready for its first
    /// frame. A test may leave out installers by name; what needs them must be left out too.
    /// </summary>
    public static GameHost Start(Settings settings, SceneContent content, ServiceSet services,
        HostClock? clock = null, IReadOnlyCollection<string>? leaveOut = null)
    {
        FrameTape? tape = null;
        if (settings.Recording != null)
        {
            // The rewarded video answers from outside, like input: a recording keeps its answers too.
            tape = new FrameTape(clock?.FixedStep ?? GameLoop.DefaultDeltaTime);
            services = services with { Ads = new RecordingAds(services.Ads, tape) };
        }
        var host = new GameHost(services, settings.Seed, clock) { Recorder = tape };
        return Start(host, Installers(settings, content), leaveOut);
    }

    /// <summary>Runs these installers (the game's, with a test's own in place of one) on a host.</summary>
    public static GameHost Start(GameHost host, IReadOnlyList<SceneInstaller> installers, IReadOnlyCollection<string>? leaveOut = null)
    {
        SceneComposer.Compose(host, installers, leaveOut);
        return host;
    }

    /// <summary>
    /// The game closes (the window, the pause screen's quit, a stop signal): the run on keeps its best
    /// score, and the session ends with every run closed.
    /// </summary>
    public static void EndSession(GameHost host)
    {
        BestScoreOnQuit.Keep();
        host.Parts.Find<RunsParts>()?.EndSession();
    }

    /// <summary>The parts of a host that runs the whole scene.</summary>
    public static Parts PartsOf(GameHost host)
    {
        var level = host.Parts.Get<LevelParts>();
        var character = host.Parts.Get<CharacterParts>();
        return new Parts(host, character.Character, character.Movement, level.Spawner, level.Generation,
            level.Pooling, host.Parts.Get<CameraParts>().Rig, host.Parts.Find<AutoplayBot>());
    }

    /// <summary>What the run has done so far; from any thread, as it reads this host's own state.</summary>
    public static RunFigures ReadFigures(GameHost host)
    {
        var spawner = host.Parts.Get<LevelParts>().Spawner;
        var tally = host.Parts.Find<PlayParts>()?.Tally;
        var run = host.Loop.Own<RunState>();
        return new RunFigures(
            run.modelManager.scoreModel.Distance, spawner.SectionsSeen, spawner.RowsSpawned,
            spawner.LiveRows, host.Parts.Find<RunFlowParts>()?.Deaths.Deaths ?? 0, tally?.BestScore ?? run.score,
            tally?.Cashews ?? 0, tally?.NearMisses ?? 0, tally?.PowerUps ?? default,
            run.numberOfSessionsPlayed, host.Parts.Find<RunFlowParts>()?.Revives.Revives ?? 0,
            host.Services.Store.GetInt(PreferenceKeys.BestScoreKVT, 0), host.Services.Store.GetInt(PreferenceKeys.BestDistanceKVT, 0));
    }
}

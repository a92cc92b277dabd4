using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Tests.Support;

/// <summary>
/// A fresh host with fakes for the outside world and a seeded scene: a new host is a whole new
/// game (its run state and event lists are its own). Tests start here.
/// </summary>
public static class GameStatics
{
    public const int DefaultSeed = 12345;

    /// <summary>The host made by the last reset.</summary>
    public static GameHost Host
    {
        get => _host!;
        private set => _host = value;
    }

    // Per thread, as the scene current on a thread is: tests on other threads have their own.
    [ThreadStatic] private static GameHost? _host;

    /// <summary>Resets everything and returns the loop of a fresh host with fake services.</summary>
    public static GameLoop ResetAll(int seed = DefaultSeed) => ResetHost(seed).Loop;

    /// <summary>Resets everything and returns a fresh host with fake services and nothing installed.</summary>
    public static GameHost ResetHost(int seed = DefaultSeed)
    {
        ResetStatics();
        Host = new GameHost(FakeServices.Create(), seed);
        return Host;
    }

    /// <summary>
    /// Resets everything and starts the whole game scene (less any left out) on a fresh host with
    /// fake services (or <paramref name="services"/>); with <paramref name="botAttention"/>, the bot
    /// looks away after that many seconds of a run; with <paramref name="skill"/>, it plays as that player.
    /// </summary>
    public static GameHost StartGame(int seed = DefaultSeed, bool autoplay = false, float botAttention = float.PositiveInfinity,
        ServiceSet? services = null, Tapwing.Game.Scene.Bot.AutoplaySkill? skill = null, params string[] leaveOut)
    {
        ResetStatics();
        var settings = new GameScene.Settings(seed, autoplay || skill != null) { BotAttentionSeconds = botAttention, BotSkill = skill };
        Host = GameScene.Start(settings, SceneContent.Shipped(), services ?? FakeServices.Create(), leaveOut: leaveOut);
        return Host;
    }

    /// <summary>
    /// Resets everything and starts only the named installers of the game's list (all others left
    /// out) on a fresh host with fake services: a test builds just the part of the scene it needs,
    /// wired as the game wires it.
    /// </summary>
    public static GameHost StartOnly(string[] keep, SceneContent? content = null, LevelSetup? level = null,
        Vector3? start = null, int seed = DefaultSeed, Action? beforeSetUp = null)
    {
        var host = ResetHost(seed);
        beforeSetUp?.Invoke();
        var all = GameScene.Installers(new GameScene.Settings(seed, Autoplay: false), content ?? NoContent, level, start);
        return GameScene.Start(host, all, all.Select(i => i.Name).Except(keep).ToArray());
    }

    /// <summary>Content for a scene without a level.</summary>
    public static readonly SceneContent NoContent = new(Array.Empty<Assets.Scripts.SectionEditor.SectionPack>(), new[] { 1 }, 0, 0);

    // The game's run state, event lists and log listeners belong to each host, so a new host is
    // a fresh game; only the console is kept quiet here.
    private static void ResetStatics()
    {
        Log.Writer = null; // the log listeners still hear everything
    }

    public static RecordingAnalyticsClient AnalyticsClient => (RecordingAnalyticsClient)Services.Analytics;
    public static RecordingSocialSdk Social => (RecordingSocialSdk)Services.Social;

}

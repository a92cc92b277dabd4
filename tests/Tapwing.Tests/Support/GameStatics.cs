using System.Reflection;
using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Tests.Support;

/// <summary>
/// Puts the process back as it was at launch: every shared static of the game and every event
/// list; then a fresh host with fakes for the outside world and a seeded scene. Tests start here.
/// </summary>
public static class GameStatics
{
    public const int DefaultSeed = 12345;

    /// <summary>The host made by the last reset.</summary>
    public static GameHost Host { get; private set; } = null!;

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
    /// looks away after that many seconds of a run.
    /// </summary>
    public static GameHost StartGame(int seed = DefaultSeed, bool autoplay = false, float botAttention = float.PositiveInfinity,
        ServiceSet? services = null, params string[] leaveOut)
    {
        ResetStatics();
        var settings = new GameScene.Settings(seed, autoplay) { BotAttentionSeconds = botAttention };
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

    private static void ResetStatics()
    {
        ClearEventLists(typeof(Events));
        ClearEventLists(typeof(MusicButton));
        Log.ClearListeners();
        Log.Writer = null; // keep test output quiet; the log listeners still hear everything

        var model = ContextManager.modelManager.scoreModel;
        model.Distance = 0;
        model.AllDistancesTogether = 0;

        GameOverOnCollision.isGameOver = false;
        GameOverOnCollision.hasCrashed = false;
        MenuControllerNEW.MenuActive = true;
        MenuControllerNEW.afterRevive = false;
        MenuControllerNEW.sessionTime = 0f;
        MenuControllerNEW.numberOfSessionsPlayed = 0;
        MenuControllerNEW.firstDead = true;
        PlayerAbility.chilliActivated = false;
        PowerUpListener.powerup = null;
        ZigZagMovement.parrotSpeed = 10f;
        ZigZagMovement.EnableHold = false;
        ZigZagMovement.EnableHoldDrift = false;
        ZigZagMovement.EnableGridMovement = true;
        OnboardingStops.userHasTapped = false;
        CountScore.score = 0;
        CountScore.multiplier = 1;
        CountScore.ballsCounter = 0;
        CountScore.scoreText = null;
        ShowFPS.FPS = 0f;
        ShowFPS.minFPS = 9999f;
        ShowFPS.maxFPS = 0f;
        ObjectInfo.statsSent = false;
        ScrollThrough.previouslyClickedIndex = 0;
        ChangeColor.colorIndex = 0;
        ChangeHat.hatIndex = 0;
        Restore(ChangeColor.levelToUnlock, 0, 9, 20, 30, 40, 50, 65);
        Restore(ChangeHat.levelToUnlock, 0, 3, 8, 17, 26, 35, 44, 53, 62);
        Analytics.Instance = null;
        BackgroundMusic._instance = null;
        MainThread.Clear();
    }

    public static RecordingAnalyticsClient AnalyticsClient => (RecordingAnalyticsClient)Services.Analytics;
    public static RecordingSocialSdk Social => (RecordingSocialSdk)Services.Social;

    private static void ClearEventLists(Type owner)
    {
        foreach (var f in owner.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            var clear = f.FieldType.GetMethod("Clear", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            if (f.GetValue(null) is { } list && IsHandlerList(f.FieldType)) clear!.Invoke(list, null);
        }
    }

    private static bool IsHandlerList(Type t)
    {
        for (var b = t; b != null; b = b.BaseType)
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(HandlerList<>)) return true;
        return false;
    }

    private static void Restore(int[] target, params int[] values) => values.CopyTo(target, 0);
}

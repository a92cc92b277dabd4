using System.Reflection;
using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation;

namespace Tapwing.Tests.Support;

/// <summary>
/// Puts the process back as it was at launch: every shared static of the game, every event list,
/// a fresh loop, a seeded generator and fresh fakes for the outside world. Tests start here.
/// </summary>
public static class GameStatics
{
    public const int DefaultSeed = 12345;

    public static GameLoop ResetAll(int seed = DefaultSeed)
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

        Services.Store = new InMemoryPreferenceStore();
        Services.Analytics = new RecordingAnalyticsClient();
        Services.Ads = new ScriptedRewardedVideoService();
        Services.Social = new RecordingSocialSdk();
        Services.Vibrator = new RecordingVibrator();
        Services.Device = new FixedDeviceInfo();

        GameRandom.Seed(seed);
        return new GameLoop(); // also resets time, time scale and input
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

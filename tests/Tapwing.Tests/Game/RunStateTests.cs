/*
 * Checks the static state that a run shares: distance counters, launch values, unlock tables and
 * the reset that the other tests rely on. The constructor resets everything before each test,
 * since static fields outlive a test. Most checks read fields by reflection: GameStaticFields
 * lists them, Snapshot and Equal compare them, and Dirty changes them, so a newly added field is
 * covered without being named here.
 */
using System.Reflection;
using Assets.Scripts.Game;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

[Collection("Serial")]
public sealed class RunStateTests
{
    public RunStateTests() => GameStatics.ResetAll();

    private static CommandManager Commands => ContextManager.commandManager;

    [Fact]
    public void Distance_counts_metres_and_resets_to_zero()
    {
        Assert.Equal(0, Commands.GetDistance());
        Commands.IncrementDistance();
        Commands.IncrementDistance();
        Assert.Equal(2, Commands.GetDistance());

        // The reset returns the new value, zero, and not the distance it cleared; a second reset
        // at zero gives the same.
        Assert.Equal(0, Commands.ResetDistance());
        Assert.Equal(0, Commands.GetDistance());
        Assert.Equal(0, Commands.ResetDistance());
    }

    [Fact]
    public void A_revived_run_adds_its_distance_at_each_death()
    {
        // The stored 5000 must not show in the running total, which starts at zero whatever the
        // store holds.
        Services.Store.SetInt(PreferenceKeys.AllDistancesKVT, 5000);
        Assert.Equal(0, Commands.GetAllDistancesTogether());

        for (int i = 0; i < 4; i++) Commands.IncrementDistance();
        Commands.UpdateAllDistancesTogether(Commands.GetDistance()); // first death, then revive
        for (int i = 0; i < 3; i++) Commands.IncrementDistance();
        Commands.UpdateAllDistancesTogether(Commands.GetDistance()); // second death

        // A revive keeps the distance, so the second death adds the whole 7 metres and not just
        // the last 3: 4 + (4 + 3) = 11.
        Assert.Equal(4 + 7, Commands.GetAllDistancesTogether());
    }

    [Fact]
    public void The_locator_never_replaces_its_managers()
    {
        // Callers may hold on to a manager or its model, so a reset must clear the contents and
        // keep the same instance.
        var model = ContextManager.modelManager.scoreModel;
        GameStatics.ResetAll();
        Assert.Same(model, ContextManager.modelManager.scoreModel);
    }

    /// <summary>
    /// Keys are the type's simple name, a dot and the field name, as StaticField splits them. The
    /// theory below runs once for each pair.
    /// </summary>
    public static TheoryData<string, object> InitialValues => new()
    {
        { "GameOverOnCollision.isGameOver", false },
        { "GameOverOnCollision.hasCrashed", false },
        { "MenuControllerNEW.MenuActive", true },
        { "MenuControllerNEW.afterRevive", false },
        { "MenuControllerNEW.sessionTime", 0f },
        { "MenuControllerNEW.numberOfSessionsPlayed", 0 },
        { "MenuControllerNEW.firstDead", true },
        { "PlayerAbility.chilliActivated", false },
        { "ZigZagMovement.parrotSpeed", 10f },
        { "ZigZagMovement.EnableHold", false },
        { "ZigZagMovement.EnableHoldDrift", false },
        { "ZigZagMovement.EnableGridMovement", true },
        { "OnboardingStops.userHasTapped", false },
        { "CountScore.score", 0 },
        { "CountScore.multiplier", 1 },
        { "CountScore.ballsCounter", 0 },
        { "ShowFPS.FPS", 0f },
        { "ShowFPS.minFPS", 9999f },
        { "ShowFPS.maxFPS", 0f },
        { "ObjectInfo.statsSent", false },
        { "ScrollThrough.previouslyClickedIndex", 0 },
        { "ChangeColor.colorIndex", 0 },
        { "ChangeHat.hatIndex", 0 },
    };

    [Theory]
    [MemberData(nameof(InitialValues))]
    public void Shared_run_state_starts_at_its_launch_value(string member, object expected)
    {
        Assert.Equal(expected, StaticField(member).GetValue(null));
    }

    [Fact]
    public void The_unlock_levels_are_fixed_tables()
    {
        Assert.Equal(new[] { 0, 9, 20, 30, 40, 50, 65 }, ChangeColor.levelToUnlock);
        Assert.Equal(new[] { 0, 3, 8, 17, 26, 35, 44, 53, 62 }, ChangeHat.levelToUnlock);
        Assert.Null(PowerUpListener.powerup);
    }

    /// <summary>
    /// Dirties every static field of the game, resets, and checks each is back: a static that a
    /// later change adds without teaching the reset fails here, not as a flaky test elsewhere.
    /// </summary>
    [Fact]
    public void The_test_reset_restores_every_static_of_the_game()
    {
        var fields = GameStaticFields().ToList();
        // The constructor has just reset the game, so these are the values after a reset; whether
        // they are the right launch values is for the theory above to check.
        var launch = fields.ToDictionary(f => f, Snapshot);

        foreach (var f in fields) Dirty(f);
        // Distances and event listeners sit behind readonly references that the field list skips,
        // so they are dirtied by hand here and checked by hand after the reset.
        Commands.IncrementDistance();
        Commands.UpdateAllDistancesTogether(3);
        Events.OnRestartGame.Add(() => { });
        GameStatics.ResetAll();

        foreach (var f in fields) Assert.True(Equal(launch[f], Snapshot(f)), $"{f.DeclaringType}.{f.Name} is not reset");
        Assert.Equal(0, Commands.GetDistance());
        Assert.Equal(0, Commands.GetAllDistancesTogether());
        Assert.False(Events.OnRestartGame.HasListeners);
    }

    /// <summary>
    /// Constants are dropped because they cannot be set. Readonly arrays stay in, because their
    /// elements can still change although the reference cannot.
    /// </summary>
    private static IEnumerable<FieldInfo> GameStaticFields() =>
        typeof(ZigZagMovement).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            // Readonly references are the locator, the event lists and fixed tables, checked on their own.
            .Where(f => !f.IsInitOnly || f.FieldType.IsArray);

    /// <summary>
    /// An array is copied element by element. Keeping the reference would let Dirty's in-place
    /// change alter the snapshot too, and the comparison would then pass without any reset.
    /// </summary>
    private static object? Snapshot(FieldInfo f) => f.GetValue(null) is Array a ? a.Cast<object>().ToArray() : f.GetValue(null);

    /// <summary>
    /// Copied arrays compare by content and order, everything else by Equals, so a class without
    /// its own Equals must get the same instance back.
    /// </summary>
    private static bool Equal(object? a, object? b) =>
        a is object[] x && b is object[] y ? x.SequenceEqual(y) : Equals(a, b);

    /// <summary>
    /// Gives the field a value different from its present one, by type. An unlisted type without a
    /// public parameterless constructor throws, so a new kind of static has to be handled here
    /// before the test can pass.
    /// </summary>
    private static void Dirty(FieldInfo f)
    {
        var t = f.FieldType;
        if (t == typeof(bool)) f.SetValue(null, !(bool)f.GetValue(null)!);
        else if (t == typeof(int)) f.SetValue(null, (int)f.GetValue(null)! + 7);
        else if (t == typeof(float)) f.SetValue(null, (float)f.GetValue(null)! + 7f);
        else if (t == typeof(string)) f.SetValue(null, "dirty");
        else if (t == typeof(int[])) ((int[])f.GetValue(null)!)[0] += 7;
        else if (typeof(Delegate).IsAssignableFrom(t)) f.SetValue(null, Delegate.CreateDelegate(t, typeof(RunStateTests).GetMethod(nameof(Nothing), BindingFlags.NonPublic | BindingFlags.Static)!));
        else if (t.GetConstructor(Type.EmptyTypes) != null) f.SetValue(null, Activator.CreateInstance(t));
        else throw new InvalidOperationException($"Teach this test to dirty {f.DeclaringType}.{f.Name} ({t})");
    }

    /// <summary>
    /// Target for delegate fields. It takes and returns nothing, so binding it to a delegate type
    /// that returns a value throws.
    /// </summary>
    private static void Nothing() { }

    private static FieldInfo StaticField(string member)
    {
        var parts = member.Split('.');
        // Single throws when no type, or more than one, has this simple name, so a key cannot
        // quietly read the wrong class.
        var type = typeof(ZigZagMovement).Assembly.GetTypes().Single(t => t.Name == parts[0]);
        return type.GetField(parts[1], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;
    }
}

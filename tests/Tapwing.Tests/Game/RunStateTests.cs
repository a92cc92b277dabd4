/*
 * Checks that the game's shared state, reached through static members, really belongs to the
 * current host. GameStatics.ResetAll makes a new host current, after which the same static
 * properties read that host's values, and MakeCurrent on an earlier host's loop brings its values
 * back. The table InitialValues drives both the launch-value test and the test that dirties one
 * host and looks for leaks in the next. A reflection check over the game's assembly guards against
 * state kept outside the hosts.
 */
using System.Reflection;
using Assets.Scripts.Game;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

public sealed class RunStateTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one begins with a fresh host.
    /// </summary>
    public RunStateTests() => GameStatics.ResetAll();

    /// <summary>
    /// Looked up on each use and not kept in a field: after ResetAll or MakeCurrent it must give
    /// the manager of the host that is current then.
    /// </summary>
    private static CommandManager Commands => ContextManager.commandManager;

    [Fact]
    public void Distance_counts_metres_and_resets_to_zero()
    {
        Assert.Equal(0, Commands.GetDistance());
        Commands.IncrementDistance();
        Commands.IncrementDistance();
        Assert.Equal(2, Commands.GetDistance());

        // ResetDistance returns the distance after the reset, so 0 and not the 2 just counted.
        // Resetting again at zero changes nothing.
        Assert.Equal(0, Commands.ResetDistance());
        Assert.Equal(0, Commands.GetDistance());
        Assert.Equal(0, Commands.ResetDistance());
    }

    [Fact]
    public void A_revived_run_adds_its_distance_at_each_death()
    {
        // A total already in the store must not leak into this one, which starts at 0.
        Services.Store.SetInt(PreferenceKeys.AllDistancesKVT, 5000);
        Assert.Equal(0, Commands.GetAllDistancesTogether());

        for (int i = 0; i < 4; i++) Commands.IncrementDistance();
        Commands.UpdateAllDistancesTogether(Commands.GetDistance()); // first death, then revive
        for (int i = 0; i < 3; i++) Commands.IncrementDistance();
        Commands.UpdateAllDistancesTogether(Commands.GetDistance()); // second death

        // The distance is not reset by a death, so the second one adds the whole 7 metres (4 + 3)
        // and not just the 3 since the revive: 4 + 7 = 11.
        Assert.Equal(4 + 7, Commands.GetAllDistancesTogether());
    }

    [Fact]
    public void The_locator_keeps_its_managers_for_the_game_and_a_new_host_has_its_own()
    {
        var model = ContextManager.modelManager.scoreModel;
        Commands.IncrementDistance();
        Assert.Same(model, ContextManager.modelManager.scoreModel);

        GameStatics.ResetAll();
        Assert.NotSame(model, ContextManager.modelManager.scoreModel);
        Assert.Equal(0, Commands.GetDistance());
    }

    /// <summary>
    /// Rows are "Type.Property" and the launch value. The value is compared boxed, so its type must
    /// match the property's: 0f for a float, since a boxed 0 does not equal a boxed 0f.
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
        Assert.Equal(expected, StaticMember(member).GetValue(null));
    }

    [Fact]
    public void The_unlock_levels_are_fixed_tables()
    {
        Assert.Equal(new[] { 0, 9, 20, 30, 40, 50, 65 }, ChangeColor.levelToUnlock);
        Assert.Equal(new[] { 0, 3, 8, 17, 26, 35, 44, 53, 62 }, ChangeHat.levelToUnlock);
        Assert.Null(PowerUpListener.powerup);
    }

    /// <summary>
    /// Dirties every run-state member one game has, makes a second host, and checks the second
    /// starts at every launch value while the first keeps what it had: nothing leaks between hosts.
    /// </summary>
    [Fact]
    public void A_new_host_starts_at_every_launch_value_whatever_the_last_one_left()
    {
        // These are properties, not values: each GetValue asks the host current at that moment, so
        // the same list serves for both hosts.
        var members = InitialValues.Select(row => StaticMember((string)row[0])).ToList();
        var first = GameStatics.Host;
        foreach (var m in members) Dirty(m);
        Commands.IncrementDistance();
        // Changes the array in place. If the hosts shared one table, the new host would show 7
        // here where it must show 0.
        ChangeColor.levelToUnlock[0] += 7;
        Events.OnRestartGame.Add(() => { });
        // Taken while the first host is still current, as the values it must show again at the
        // end.
        var dirtied = members.ToDictionary(m => m, m => m.GetValue(null));

        GameStatics.ResetAll();
        foreach (var row in InitialValues)
            Assert.True(Equals(row[1], StaticMember((string)row[0]).GetValue(null)), $"{row[0]} is not at its launch value in a new host");
        Assert.Equal(0, Commands.GetDistance());
        Assert.Equal(0, ChangeColor.levelToUnlock[0]);
        Assert.False(Events.OnRestartGame.HasListeners);

        // From here the same static members read the first host again, which must still have its
        // dirtied values, its one metre and its listener.
        first.Loop.MakeCurrent();
        foreach (var m in members) Assert.Equal(dirtied[m], m.GetValue(null));
        Assert.Equal(1, Commands.GetDistance());
        Assert.True(Events.OnRestartGame.HasListeners);
    }

    /// <summary>
    /// A writable static in the game would be shared by every host of the process. Run state goes
    /// in <see cref="RunState"/> behind a forwarding property; this fails for a static added later.
    /// </summary>
    [Fact]
    public void The_game_keeps_no_writable_static_fields()
    {
        // Constants, readonly fields and whatever the compiler generates are left out. The names
        // are collected so that a failure lists the fields to move.
        var writable = typeof(ZigZagMovement).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .Select(f => $"{f.DeclaringType}.{f.Name}")
            .ToList();
        Assert.Empty(writable);
    }

    /// <summary>
    /// Gives each property a value sure to differ from its launch value: MenuActive goes from true
    /// to false, multiplier from 1 to 8, parrotSpeed from 10 to 17. A row of another type throws
    /// until a case is added for it.
    /// </summary>
    private static void Dirty(PropertyInfo p)
    {
        var t = p.PropertyType;
        if (t == typeof(bool)) p.SetValue(null, !(bool)p.GetValue(null)!);
        else if (t == typeof(int)) p.SetValue(null, (int)p.GetValue(null)! + 7);
        else if (t == typeof(float)) p.SetValue(null, (float)p.GetValue(null)! + 7f);
        else throw new InvalidOperationException($"Teach this test to dirty {p.DeclaringType}.{p.Name} ({t})");
    }

    /// <summary>
    /// Finds the type by its simple name, so Single throws if the game has none or two of that
    /// name. Only properties are looked up: a field or a misspelt member gives null, and the caller
    /// fails on using it.
    /// </summary>
    private static PropertyInfo StaticMember(string member)
    {
        var parts = member.Split('.');
        var type = typeof(ZigZagMovement).Assembly.GetTypes().Single(t => t.Name == parts[0]);
        return type.GetProperty(parts[1], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;
    }
}

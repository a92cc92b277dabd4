/*
 * Pins down how the static event lists behave: order of handlers, removal, changes during a raise,
 * nested raises, and raising without garbage. Most tests add handlers that write to _calls, raise
 * an event and compare the record. Others walk the hub's properties by reflection, so a new, moved
 * or retyped event shows up as a failure. The lists are shared by the whole process, which is why
 * every test starts from a reset.
 */
using System.Reflection;
using Assets.Scripts.Game;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

[Collection(ProcessWide.Name)] // counts allocations, which the process's collections disturb
public sealed class EventHubTests
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// The runner builds a new instance for each test, so _calls is empty and handlers left by an
    /// earlier test are gone before the first line runs.
    /// </summary>
    public EventHubTests() => GameStatics.ResetAll();

    /// <summary>
    /// Gives handlers with a receiver, so two listeners share one method and differ only in their
    /// target.
    /// </summary>
    private sealed class Listener
    {
        private readonly List<string> _log;
        private readonly string _name;
        public Listener(List<string> log, string name) { _log = log; _name = name; }
        public void Handle(int value) => _log.Add($"{_name}:{value}");
    }

    [Fact]
    public void Handlers_run_in_order_added_and_a_handler_added_twice_runs_twice()
    {
        var a = new Listener(_calls, "a");
        var b = new Listener(_calls, "b");
        Events.OnParrotMoveForward.Add(a.Handle);
        Events.OnParrotMoveForward.Add(b.Handle);
        Events.OnParrotMoveForward.Add(a.Handle);

        Events.OnParrotMoveForward.Raise(7);

        Assert.Equal(new[] { "a:7", "b:7", "a:7" }, _calls);
    }

    [Fact]
    public void Remove_takes_out_the_last_equal_handler_only()
    {
        var a = new Listener(_calls, "a");
        var b = new Listener(_calls, "b");
        Events.OnParrotMoveForward.Add(a.Handle);
        Events.OnParrotMoveForward.Add(b.Handle);
        Events.OnParrotMoveForward.Add(a.Handle);
        Events.OnParrotMoveForward.Add(b.Handle);

        // Naming a.Handle again creates a new delegate, so it is matched by target and method and
        // not by reference. Taking out the first match would leave b, a, b; taking out both would
        // leave b, b.
        Events.OnParrotMoveForward.Remove(a.Handle);
        Events.OnParrotMoveForward.Raise(1);

        Assert.Equal(new[] { "a:1", "b:1", "b:1" }, _calls);
    }

    [Fact]
    public void Handlers_of_two_receivers_with_the_same_method_are_different_handlers()
    {
        var a = new Listener(_calls, "a");
        var twin = new Listener(_calls, "twin");
        Events.OnParrotMoveForward.Add(a.Handle);

        // Removing a handler that was never added changes nothing and does not throw.
        Events.OnParrotMoveForward.Remove(twin.Handle);
        Events.OnParrotMoveForward.Raise(2);

        Assert.Equal(new[] { "a:2" }, _calls);
    }

    [Fact]
    public void A_handler_added_or_removed_during_a_raise_counts_from_the_next_raise()
    {
        Events.Action late = () => _calls.Add("late");
        Events.Action victim = () => _calls.Add("victim");
        // This handler changes the very list that is being raised, and does so on every raise. The
        // second raise adds late once more, but that copy would first run in a third.
        Events.OnRestartGame.Add(() =>
        {
            _calls.Add("first");
            Events.OnRestartGame.Add(late);
            Events.OnRestartGame.Remove(victim);
        });
        Events.OnRestartGame.Add(victim);

        Events.OnRestartGame.Raise();
        // victim was removed before its turn came and still runs, while late was added and does
        // not: a raise works on the handlers present when it began.
        Assert.Equal(new[] { "first", "victim" }, _calls);

        _calls.Clear();
        Events.OnRestartGame.Raise();
        Assert.Equal(new[] { "first", "late" }, _calls);
    }

    [Fact]
    public void An_inner_raise_completes_before_the_outer_raise_goes_on()
    {
        // Nests one event in another: the canvas handler has to finish inside the first restart
        // handler before the second restart handler gets its turn.
        Events.OnCanvasChanged.Add(name => _calls.Add(name));
        Events.OnRestartGame.Add(() => Events.OnCanvasChanged.Raise("MenuCanvas"));
        Events.OnRestartGame.Add(() => _calls.Add("after"));

        Events.OnRestartGame.Raise();

        Assert.Equal(new[] { "MenuCanvas", "after" }, _calls);
    }

    [Fact]
    public void Raising_every_event_with_no_handlers_does_nothing()
    {
        foreach (var field in HubFields())
        {
            var list = field.GetValue(null)!;
            var raise = list.GetType().GetMethod("Raise")!;
            // Builds one argument per parameter, so the same loop serves events with no, one or
            // two values.
            var args = raise.GetParameters().Select(p => DefaultPayload(p.ParameterType)).ToArray();
            // An exception inside Raise comes back wrapped by Invoke and fails the test.
            raise.Invoke(list, args);
        }
        Assert.Empty(_calls);
    }

    [Fact]
    public void Payloads_reach_handlers_unchanged()
    {
        Events.OnCountdownActivated.Add((name, seconds) => _calls.Add($"{name}={seconds}"));
        Events.OnHandleVisualPlayerDead.Add(show => _calls.Add(show ? "show" : "hide"));

        Events.OnCountdownActivated.Raise("Magnet", 7.5f);
        Events.OnHandleVisualPlayerDead.Raise(false);

        Assert.Equal(new[] { "Magnet=7.5", "hide" }, _calls);
    }

    [Fact]
    public void The_hub_declares_the_25_events_in_order_with_their_signatures()
    {
        // Sequence and handler type both count. Adding, moving or retyping an event in the hub
        // means changing this table too.
        var expected = new (string Name, Type Signature)[]
        {
            ("OnParrotMoveForward", typeof(Events.IntDelegate)), ("OnSectionGapOccured", typeof(Events.IntDelegate)),
            ("OnRestartGame", typeof(Events.Action)), ("OnStartGame", typeof(Events.Action)),
            ("OnRevive", typeof(Events.Action)), ("OnNewSectionSpawned", typeof(Events.SectionDelegate)),
            ("OnScoreIncrement", typeof(Events.IntDelegate)), ("OnAdClicked", typeof(Events.Action)),
            ("OnSoundFxChanged", typeof(Events.BoolDelegate)), ("OnDistanceChanged", typeof(Events.Action)),
            ("OnPlayerLevelChanged", typeof(Events.IntDelegate)), ("OnDifficultyCycleEnded", typeof(Events.Action)),
            ("OnPlayerDead", typeof(Events.Action)), ("OnCanvasChanged", typeof(Events.StringDelegate)),
            ("OnNearMissTaken", typeof(Events.Action)), ("OnCashewPickedUp", typeof(Events.Action)),
            ("ShakeWithCamera", typeof(Events.Action)), ("OnPowerupTaken", typeof(Events.StringDelegate)),
            ("OnPowerupFinished", typeof(Events.StringDelegate)), ("OnCountdownActivated", typeof(Events.StringFloatDelegate)),
            ("OnHandleVisualPlayerDead", typeof(Events.BoolDelegate)), ("OnGameOverStatsShown", typeof(Events.Action)),
            ("OnColorChange", typeof(Events.IntDelegate)), ("OnHatChanged", typeof(Events.IntDelegate)),
            ("OnShopOpened", typeof(Events.Action)),
        };

        // The property type is a list class, so HandlerType digs out the delegate type that the
        // table names.
        var actual = HubFields().Select(f => (f.Name, HandlerType(f.PropertyType))).ToArray();

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Raising_a_listened_event_allocates_nothing()
    {
        int sum = 0;
        // The delegate and its closure are created before measuring, so only the raises themselves
        // are counted.
        Events.IntDelegate h = v => sum += v;
        Events.OnParrotMoveForward.Add(h);
        Events.OnParrotMoveForward.Add(h);
        // One raise beforehand keeps first-call work out of the measurement.
        Events.OnParrotMoveForward.Raise(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two handlers add 0 to 9,999 each, which with the first raise makes 99,990,002 and stays
        // within an int.
        for (int i = 0; i < 10_000; i++) Events.OnParrotMoveForward.Raise(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the handlers ran, since a raise that did nothing would allocate nothing as
        // well.
        Assert.True(sum > 0);
    }

    [Fact]
    public void The_music_event_lives_outside_the_hub_with_the_same_semantics()
    {
        MusicButton.VoidDelegate h = () => _calls.Add("music");
        MusicButton.OnMusicChange.Add(h);
        MusicButton.OnMusicChange.Add(h);
        // Added twice and removed once, so one call is left, as with the events in the hub.
        MusicButton.OnMusicChange.Remove(h);

        MusicButton.OnMusicChange.Raise();

        Assert.Equal(new[] { "music" }, _calls);
    }

    // The described names are static properties that hand out the current host's lists.
    private static IEnumerable<PropertyInfo> HubFields() =>
        typeof(Events).GetProperties(BindingFlags.Public | BindingFlags.Static).OrderBy(f => f.MetadataToken);

    /// <summary>
    /// Climbs the base classes to the closed HandlerList&lt;&gt; and returns its first type
    /// argument; for the list behind OnScoreIncrement that is IntDelegate.
    /// </summary>
    private static Type HandlerType(Type list)
    {
        for (var t = list; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HandlerList<>)) return t.GetGenericArguments()[0];
        // Fails loudly on a hub property of some other type, which would otherwise slip into the
        // comparison as null.
        throw new InvalidOperationException($"{list} is not a handler list");
    }

    /// <summary>
    /// Strings get a real value, value types their default such as 0 or false, and other reference
    /// types null.
    /// </summary>
    private static object? DefaultPayload(Type t) => t == typeof(string) ? "x" : t.IsValueType ? Activator.CreateInstance(t) : null;
}

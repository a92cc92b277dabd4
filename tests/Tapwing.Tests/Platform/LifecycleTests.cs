/*
 * Checks when the loop calls each component handler as objects are added, hidden, shown, paused
 * and destroyed, and how scaled time and tag lookup behave. Attach gives every Probe the same
 * journal, so one list shows the order of calls across objects, and tests clear it to look at a
 * single phase. Adding an object to the loop wakes its active components at once, while Start and
 * the updates wait for Step.
 */
using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // reads the process's log
public sealed class LifecycleTests
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// The order of these calls is part of a test: Start and the updates follow it, whatever the
    /// place in the hierarchy.
    /// </summary>
    private Probe Attach(SceneObject o, string label)
    {
        var p = o.AddComponent<Probe>();
        p.journal = _journal;
        p.label = label;
        return p;
    }

    [Fact]
    public void Start_runs_in_setup_order_before_the_first_update_and_only_once()
    {
        var loop = new GameLoop();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.SetParent(root);
        Attach(child, "b");
        Attach(root, "a");
        Attach(root, "c");
        loop.Add(root);
        // Waking walks from parent to child, and each component gets OnEnable right after its own
        // Awake, before the next one wakes. So b comes last here although it was attached first.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "c.Awake", "c.OnEnable", "b.Awake", "b.OnEnable" }, _journal);

        _journal.Clear();
        loop.Step();
        loop.Step();
        // Start follows the order the components were added (b first), not the hierarchy.
        Assert.Equal(new[]
        {
            "b.Start", "a.Start", "c.Start",
            "b.Update", "a.Update", "c.Update", "b.LateUpdate", "a.LateUpdate", "c.LateUpdate",
            "b.Update", "a.Update", "c.Update", "b.LateUpdate", "a.LateUpdate", "c.LateUpdate",
        }, _journal);
    }

    [Fact]
    public void A_component_on_an_object_that_starts_inactive_is_set_up_when_first_shown()
    {
        var loop = new GameLoop();
        var screen = new SceneObject("screen");
        screen.SetActive(false);
        Attach(screen, "s");
        loop.Add(screen);
        loop.Step();
        Assert.Empty(_journal);

        screen.SetActive(true);
        loop.Step();
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update", "s.LateUpdate" }, _journal);

        _journal.Clear();
        // Hiding and showing again brings OnDisable and OnEnable, but no second Awake or Start.
        screen.SetActive(false);
        screen.SetActive(true);
        loop.Step();
        Assert.Equal(new[] { "s.OnDisable", "s.OnEnable", "s.Update", "s.LateUpdate" }, _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_destroy_runs_at_frame_end()
    {
        var loop = new GameLoop();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.SetParent(root);
        Attach(child, "k");
        loop.Add(root);
        loop.Step();
        _journal.Clear();

        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child keeps its own flag; it is inactive because its parent is, and so it comes back
        // when the parent does.
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "k.OnDisable" }, _journal);

        root.SetActive(true);
        _journal.Clear();
        // Destroy only marks the root. The next step still gives the child its Update and
        // LateUpdate, and then disables and destroys the whole subtree.
        SceneObject.Destroy(root);
        Assert.False(root.IsDestroyed);
        loop.Step();
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(new[] { "k.Update", "k.LateUpdate", "k.OnDisable", "k.OnDestroy" }, _journal);
        Assert.DoesNotContain(root, loop.Roots);
    }

    [Fact]
    public void Delayed_destroy_waits_for_scaled_game_time()
    {
        var loop = new GameLoop();
        var o = loop.Add(new SceneObject("effect"));
        SceneObject.Destroy(o, 1f);
        Time.timeScale = 0.5f;
        // By now 1.5 s of unscaled time have passed, more than the 1 s delay, so a timer that
        // ignored the time scale would already have destroyed the object.
        for (int i = 0; i < 100; i++) loop.Step(0.015f); // 0.75 s of game time
        Assert.False(o.IsDestroyed);
        // Adds 0.3 s of game time for a total of 1.05 s, just past the delay.
        for (int i = 0; i < 40; i++) loop.Step(0.015f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Pause_reaches_listeners_and_a_throwing_component_does_not_stop_the_frame()
    {
        var loop = new GameLoop();
        var o = new SceneObject("o");
        // Attached before the probe, so its exception comes first in the frame and the probe's
        // Update shows that the frame went on.
        o.AddComponent<Thrower>();
        Attach(o, "p");
        loop.Add(o);
        var logged = new List<(string, LogType)>();
        Log.Handler h = (m, _, t) => logged.Add((m, t));
        Log.MessageReceived += h;
        var writer = Log.Writer;
        // Silences the expected exception while the handler above still records it. The log is
        // shared by the process, so the finally block must put the writer back and remove the
        // handler even when a step fails.
        Log.Writer = null;
        try
        {
            loop.Step();
            loop.SetApplicationPaused(true);
            loop.SetApplicationPaused(false);
        }
        finally
        {
            Log.MessageReceived -= h;
            Log.Writer = writer;
        }
        Assert.Contains("p.Update", _journal);
        Assert.Equal(new[] { "p.Pause", "p.Resume" }, _journal.Where(j => j.Contains("Pause") || j.Contains("Resume")));
        Assert.Equal(1, loop.ExceptionCount);
        Assert.Equal(("InvalidOperationException: boom", LogType.Exception), logged.Single());
    }

    [Fact]
    public void Time_is_scaled_and_a_stalled_frame_is_clamped()
    {
        var loop = new GameLoop();
        loop.Step(0.02f);
        Time.timeScale = 0.25f;
        loop.Step(0.02f);
        Assert.Equal(0.005f, Time.deltaTime, 6);
        // The steps add 0.02 and 0.02 * 0.25 = 0.005 to game time, while unscaled time gets 0.02
        // twice.
        Assert.Equal(0.025f, Time.time, 6);
        Assert.Equal(0.04f, Time.unscaledTime, 6);
        Time.timeScale = 1f;
        loop.Step(3f);
        Assert.Equal(Time.MaxDeltaTime, Time.deltaTime);
    }

    [Fact]
    public void FindWithTag_sees_only_active_live_objects()
    {
        var loop = new GameLoop();
        // Never added to a loop, so it must not be found although its tag matches.
        var template = new SceneObject("template", "Player");
        Assert.Null(SceneObject.FindWithTag("Player"));
        // Added before the shown object, so a lookup that ignored the active flag could come upon
        // it first.
        var hidden = loop.Add(new SceneObject("hidden", "Player"));
        hidden.SetActive(false);
        var shown = loop.Add(new SceneObject("shown", "Player"));
        Assert.Same(shown, SceneObject.FindWithTag("Player"));
        Assert.NotSame(template, SceneObject.FindWithTag("Player"));
    }

    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }
}

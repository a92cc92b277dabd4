/*
 * Follows a component on a child of a UI screen that starts hidden, through first show, hide and
 * second show. CountdownText counts its set-up calls and the turns of an endless routine begun in
 * Start, so the counters tell whether set-up ran once and whether hiding ended the routine.
 */
using System.Collections;

namespace Tapwing.Tests.Platform;

public sealed class HiddenScreenLifecycleTests
{
    private sealed class CountdownText : Component
    {
        public int awakes, starts, ticks;
        public override void Awake() => awakes++;
        public override void Start()
        {
            starts++;
            StartRoutine(Tick());
        }

        private IEnumerator Tick()
        {
            // Has no end of its own, so the count stands still when the routine is stopped from
            // outside.
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_component_on_a_screen_that_starts_hidden_is_set_up_on_first_show_and_stops_when_hidden()
    {
        var loop = new GameLoop();
        var revive = UiFixture.Screen("ReviveCanvas", shown: false);
        var child = new SceneObject("Countdown");
        child.SetParent(revive.SceneObject);
        var countdown = child.AddComponent<CountdownText>();
        loop.Add(revive.SceneObject);
        for (int i = 0; i < 3; i++) loop.Step();
        Assert.Equal((0, 0, 0), (countdown.awakes, countdown.starts, countdown.ticks));

        revive.Show();
        // Awake has already run when Show returns, before any step; Start is checked after the
        // loop has stepped.
        Assert.Equal(1, countdown.awakes);
        for (int i = 0; i < 3; i++) loop.Step();
        Assert.Equal(1, countdown.starts);
        Assert.True(countdown.ticks >= 3, $"routine ran {countdown.ticks} times");

        revive.Hide();
        int ticksWhenHidden = countdown.ticks;
        for (int i = 0; i < 5; i++) loop.Step();
        Assert.Equal(ticksWhenHidden, countdown.ticks);

        // Shown again: not set up twice, and the stopped routine stays stopped.
        revive.Show();
        for (int i = 0; i < 3; i++) loop.Step();
        Assert.Equal((1, 1, ticksWhenHidden), (countdown.awakes, countdown.starts, countdown.ticks));
    }
}

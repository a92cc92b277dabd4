/*
 * Tests the onboarding stops alone and inside a started game. The nested Stop fixture builds a
 * loop with one stop, its tap hint and a bird collider, and the tests call OnTriggerEnter directly
 * instead of flying the bird there. MenuControllerNEW.afterRevive is the static that reports the
 * bird as held, and OnboardingStops.userHasTapped is the static that releases it on a following
 * step. The ring test starts the full game with the tutorial key seeded or missing.
 */
using Assets.Scripts.Game;
using Tapwing.Game.Scene.Templates;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.App;

/// <summary>The first run's stops: the bird waits at each until a tap, and the last kind marks the onboarding done.</summary>
public sealed class OnboardingTests
{
    /// <summary>
    /// A minimal scene for one stop. The constructor resets the game's statics first, so a test
    /// should create it before touching preferences or events.
    /// </summary>
    private sealed class Stop
    {
        public Stop(string name)
        {
            Loop = GameStatics.ResetAll();
            var (hints, hint) = TapHint.Build();
            Hint = hint;
            Hints = hints;
            var stopObject = new SceneObject(name);
            stopObject.Position = new Vector3(5f, 0f, 10f);
            Component = stopObject.AddComponent<OnboardingStops>();
            Component.tapTapOnboarding = hint;
            Loop.Add(hints);
            Loop.Add(stopObject);
            // The player tag is what sets this collider apart from the untagged rock used further
            // down.
            Bird = new SceneObject("Bird", GameTags.Player).AddComponent<BoxCollider>();
            Loop.Add(Bird.SceneObject);
            // One step runs the new objects' set-up before a test triggers the stop.
            Loop.Step();
        }

        public GameLoop Loop { get; }
        public SceneObject Hint { get; }
        public SceneObject Hints { get; }
        public OnboardingStops Component { get; }
        public BoxCollider Bird { get; }
    }

    /// <summary>
    /// The object's name is the only thing that differs between stops here, so it selects the kind
    /// of stop.
    /// </summary>
    [Theory]
    [InlineData("OnboardingStop1", true)]
    [InlineData("Stop10", true)]
    [InlineData("Stop21", true)]
    [InlineData("OnboardingStopEnd", false)]
    public void A_stop_holds_the_bird_shows_the_hint_beside_it_and_lets_go_at_the_next_tap(string name, bool firstKind)
    {
        var stop = new Stop(name);
        stop.Component.OnTriggerEnter(stop.Bird);

        Assert.True(MenuControllerNEW.afterRevive);
        Assert.True(stop.Hint.ActiveSelf);
        // The stop stands at (5, 0, 10). The first kind puts the hint at an offset of (-3, 0,
        // 0.2), the last kind at (-0.2, 0, -3.5).
        Assert.Equal(firstKind ? new Vector3(2f, 0f, 10.2f) : new Vector3(4.8f, 0f, 6.5f), stop.Hint.Position);
        Assert.Equal(!firstKind, StoredSettings.HasKey(PreferenceKeys.TutorialKVT)); // the last kind counts before the tap

        for (int i = 0; i < 30; i++) stop.Loop.Step();
        Assert.True(MenuControllerNEW.afterRevive, "the stop waits for as long as it takes");
        OnboardingStops.userHasTapped = true;
        stop.Loop.Step();
        Assert.False(MenuControllerNEW.afterRevive);
        Assert.False(stop.Hint.ActiveSelf);
    }

    // A run's first section keeps its stops after the onboarding is done; only their rings tell.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stops_ring_on_the_ground_shows_only_while_the_onboarding_is_to_come(bool done)
    {
        var services = FakeServices.Create();
        // The key goes into the store before the game starts, since the rings are checked after
        // just two frames.
        if (done) services.Store.SetInt(PreferenceKeys.TutorialKVT, PreferenceKeys.TutorialDone);
        var host = GameStatics.StartGame(services: services);
        host.RunFrames(2);

        var stops = host.Loop.AllObjects.Where(o => o.ActiveInHierarchy && o.GetComponent<OnboardingStops>() != null).ToList();
        Assert.NotEmpty(stops);
        Assert.All(stops, s => Assert.Equal(!done, s.FindChild(OnboardingStopTemplate.RingName)!.ActiveSelf));
    }

    [Fact]
    public void With_the_onboarding_done_or_for_anything_but_the_bird_a_stop_does_nothing()
    {
        var stop = new Stop("OnboardingStop1");
        var other = new SceneObject("Rock").AddComponent<BoxCollider>();
        stop.Component.OnTriggerEnter(other);
        Assert.False(MenuControllerNEW.afterRevive);

        // Any leftover hold would show here: the same bird that a fresh stop would catch passes
        // once the key is stored, even with the value 5.
        StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 5);
        stop.Component.OnTriggerEnter(stop.Bird);
        Assert.False(MenuControllerNEW.afterRevive);
        Assert.False(stop.Hint.ActiveSelf);
    }

    [Fact]
    public void The_hints_come_back_at_a_restart_and_go_away_at_a_revive()
    {
        var stop = new Stop("OnboardingStop1");
        Events.OnRevive.Raise();
        Assert.False(stop.Hints.ActiveSelf);
        Events.OnRestartGame.Raise();
        Assert.True(stop.Hints.ActiveSelf);
    }
}

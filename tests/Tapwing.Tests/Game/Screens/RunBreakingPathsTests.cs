using Assets.Scripts.Game;
using Tapwing.Game.Authoring.Balancing;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Bot;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;
using static MenuControllerNEW;

namespace Tapwing.Tests.Game.Screens;

/// <summary>
/// Orders of presses that once broke a run: the revive offer running out under a long video, and a
/// start over at an onboarding stop or during the after-revive count-down, in tap and hold modes.
/// </summary>
public sealed class RunBreakingPathsTests
{
    private static ScreenRig RigAtOffer(out FillImage fill, float pressAfter)
    {
        var rig = new ScreenRig(beforeBuild: OnboardingDone);
        rig.Ads.Deferred = true;
        rig.StartRun();
        rig.StepSeconds(1f);
        rig.Die();
        fill = rig.Component<ReviveController>().adFillImage;
        rig.StepSeconds(pressAfter);
        rig.Press(ReviveScreen.WatchButton);
        Assert.True(rig.Ads.IsPlaying, "the video plays");
        return rig;
    }

    private static void OnboardingDone() => StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1);

    [Theory]
    [InlineData(ShowResult.Finished)]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void A_video_longer_than_the_offer_holds_the_offer_still_and_its_result_acts_on_that_offer(ShowResult result)
    {
        var rig = RigAtOffer(out var fill, pressAfter: 3f);
        float atPress = fill.FillAmount;
        Assert.InRange(atPress, 0.55f, 0.65f);

        rig.StepSeconds(10f); // far longer than the offer had left
        Assert.Equal(new[] { ReviveCanvasName }, rig.ShownScreens());
        Assert.Equal(atPress, fill.FillAmount);
        Assert.False(firstDead);

        rig.Ads.Deliver(result);
        rig.Step();
        switch (result)
        {
            case ShowResult.Finished:
                Assert.Equal(new[] { InGameCanvasName, AfterReviveCanvasName }, rig.ShownScreens());
                Assert.Single(rig.Analytics.Tracked("watch_viewed"));
                rig.StepSeconds(3.2f);
                Assert.False(afterRevive || MenuActive, "the revived run goes on");
                rig.Die();
                Assert.Equal(new[] { GameOverCanvasName }, rig.ShownScreens()); // a run has one revive
                break;
            case ShowResult.Skipped:
                Assert.Equal(new[] { GameOverCanvasName }, rig.ShownScreens());
                rig.StepSeconds(8f);
                Assert.Equal(new[] { GameOverCanvasName }, rig.ShownScreens());
                Assert.Empty(rig.Analytics.Tracked("watch_viewed"));
                break;
            case ShowResult.Failed:
                // The offer goes on from where it stood: 2 s of bar left, then the last second.
                Assert.Equal(new[] { ReviveCanvasName }, rig.ShownScreens());
                rig.StepSeconds(1f);
                Assert.InRange(fill.FillAmount, atPress + 0.15f, atPress + 0.25f);
                rig.StepSeconds(1.9f);
                Assert.Equal(new[] { ReviveCanvasName }, rig.ShownScreens());
                rig.StepSeconds(1.3f);
                Assert.Equal(new[] { GameOverCanvasName }, rig.ShownScreens());
                break;
        }
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }

    [Theory]
    [InlineData(ShowResult.Finished)]
    [InlineData(ShowResult.Skipped)]
    public void A_result_with_no_offer_waiting_for_it_changes_nothing(ShowResult result)
    {
        var rig = RigAtOffer(out _, pressAfter: 0.5f);
        rig.Press(ReviveScreen.SkipButton); // the offer ends while its video still plays
        Assert.Equal(new[] { GameOverCanvasName }, rig.ShownScreens());

        rig.Ads.Deliver(result);
        rig.StepSeconds(1f);
        Assert.Equal(new[] { GameOverCanvasName }, rig.ShownScreens());
        Assert.False(afterRevive);
        Assert.Empty(rig.Analytics.Tracked("watch_viewed"));

        // A result nobody asked for, on the menu, changes nothing either.
        rig.Press(GameOverScreen.RestartButton);
        rig.Component<RewardedAds>().HandleShowResult(result);
        rig.Step();
        Assert.Equal(new[] { MenuCanvasName }, rig.ShownScreens());

        rig.Ads.Deferred = false;
        rig.StartRun();
        rig.Die();
        Assert.Equal(new[] { ReviveCanvasName }, rig.ShownScreens());
        rig.Press(ReviveScreen.WatchButton);
        Assert.Equal(new[] { InGameCanvasName, AfterReviveCanvasName }, rig.ShownScreens());
    }

    /// <summary>Runs a first launch's first run to its first stop, the bird held and the hint up.</summary>
    private static ScreenRig RigAtFirstStop(Action<ScreenRig>? beforeRun = null)
    {
        var rig = new ScreenRig();
        beforeRun?.Invoke(rig);
        rig.StartRun();
        rig.Host.RunUntil(AtAStop, 900, "the bird reaches the first onboarding stop");
        rig.StepSeconds(0.5f);
        Assert.True(AtAStop());
        return rig;
    }

    private static bool AtAStop() => afterRevive && !MenuActive && !GameOverOnCollision.hasCrashed;

    private static SceneObject Hint(ScreenRig rig) => rig.Loop.AllObjects.First(o => o.Name == "TapTapOnboarding");

    private static void StartOver(ScreenRig rig)
    {
        rig.Key(Key.Escape);
        Assert.True(rig.Shown(PauseScreen.CanvasName));
        rig.Press(PauseScreen.RestartButton);
    }

    [Fact]
    public void Start_over_at_an_onboarding_stop_begins_a_run_that_runs_and_stops_again_at_the_first_stop()
    {
        var rig = RigAtFirstStop();
        var bird = rig.Parts.Movement;
        Assert.True(Hint(rig).ActiveInHierarchy);
        int stopDistance = ContextManager.commandManager.GetDistance();

        StartOver(rig);
        Assert.Equal(new[] { InGameCanvasName }, rig.ShownScreens());
        Assert.False(afterRevive, "no stop is left holding the bird");
        Assert.False(Hint(rig).ActiveInHierarchy);
        rig.StepSeconds(0.3f);
        Assert.Equal(bird.speed, bird.ActualSpeed);

        // The onboarding is not done: the new run meets the first stop again, and a tap ends it.
        rig.Host.RunUntil(AtAStop, 900, "the new run reaches the first stop");
        Assert.Equal(stopDistance, ContextManager.commandManager.GetDistance());
        Assert.True(Hint(rig).ActiveInHierarchy);
        rig.Host.Tap();
        rig.StepSeconds(0.5f);
        Assert.False(afterRevive);
        Assert.False(Hint(rig).ActiveInHierarchy);
        Assert.True(ContextManager.commandManager.GetDistance() > stopDistance, "the run goes on past the stop");
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_hold_mode_a_stop_asks_to_let_go_and_letting_go_or_a_tap_ends_it(bool drift)
    {
        // The mode is chosen at a restart, as the game-over screen's hold controls choose it.
        var rig = RigAtFirstStop(beforeRun: r => r.Component<RestartSceneOnTap>().Restart(hold: !drift, holdDrift: drift));
        var hint = Hint(rig).GetComponentInChildren<TextMesh3D>(includeInactive: true)!;
        Assert.Equal(OnboardingStops.TapHintText, hint.text);

        rig.Host.Hold(30);
        Assert.True(AtAStop(), "holding does not end the stop");
        Assert.Equal(OnboardingStops.LetGoHintText, hint.text);
        rig.Host.Release();
        rig.Step();
        Assert.False(afterRevive, "letting go ends the stop");
        Assert.False(Hint(rig).ActiveInHierarchy);
        Assert.True(ZigZagMovement.EnableHold || ZigZagMovement.EnableHoldDrift);

        // A start over keeps the mode; at the next stop a plain tap (a short hold) ends it.
        StartOver(rig);
        rig.Host.RunUntil(AtAStop, 900, "the new run reaches the first stop");
        rig.Host.Tap();
        rig.Step();
        Assert.False(afterRevive, "a tap ends a stop in a hold mode too");
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }

    [Fact]
    public void Start_over_during_the_after_revive_count_down_ends_it_and_hides_its_overlay()
    {
        var rig = new ScreenRig(beforeBuild: OnboardingDone);
        rig.StartRun();
        rig.StepSeconds(1f);
        rig.Die();
        rig.Press(ReviveScreen.WatchButton);
        rig.StepSeconds(1f);
        Assert.Contains(AfterReviveCanvasName, rig.ShownScreens());

        StartOver(rig);
        Assert.Equal(new[] { InGameCanvasName }, rig.ShownScreens());
        Assert.False(rig.Label(InGameScreen.CountdownText).SceneObject.ActiveSelf);
        Assert.False(afterRevive || MenuActive, "the new run is not held");
        var bird = rig.Parts.Character;
        var at = bird.Position;
        rig.StepSeconds(0.5f);
        Assert.NotEqual(at, bird.Position);
        Assert.Equal(rig.Parts.Movement.speed, rig.Parts.Movement.ActualSpeed);
        rig.StepSeconds(1.6f); // past where the old count-down would have ended
        Assert.Equal(new[] { InGameCanvasName }, rig.ShownScreens());
        Assert.False(afterRevive || MenuActive);
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }

    [Fact]
    public void A_try_of_the_onboarding_section_left_at_a_stop_does_not_hold_the_bird_in_the_next_tries()
    {
        GameStatics.ResetAll();
        var onboarding = SceneContent.Shipped().Packs.SelectMany(p => p.sections)
            .First(s => s.rows.Any(r => r.objects.Any(o => o.objectIndex == TemplateIndex.FirstStop)));
        using var trials = new SectionTrials(onboarding, seed: 7);
        var passed = Enumerable.Range(0, 6).Select(i => trials.Try(AutoplaySkill.Players[0], i, seed: i)).ToList();
        // This player's first try ends waiting at a stop; the restart of the next must let the bird go.
        Assert.Contains(true, passed.Skip(1));
    }

    [Fact]
    public void A_crash_while_holding_in_hold_mode_ends_the_slow_time_so_the_dying_second_and_the_offer_keep_their_length()
    {
        var rig = new ScreenRig(beforeBuild: OnboardingDone);
        rig.StartRun();
        rig.Crash();
        rig.Press(ReviveScreen.SkipButton);
        rig.Press(GameOverScreen.HoldButton);
        rig.StartRun();
        Assert.True(ZigZagMovement.EnableHold);

        // Held all the way into the wall: game time runs slow until the crash.
        rig.Host.Hold(1);
        rig.Host.RunUntil(() => GameOverOnCollision.hasCrashed, 3000, "the held bird hits the wall");
        int frames = 0;
        while (!rig.Shown(ReviveCanvasName) && frames < 600) { rig.Host.RunFrame(); frames++; }
        Assert.InRange(frames, 55, 70); // one second, not three
        Assert.Equal(1f, Time.timeScale);

        frames = 0;
        while (rig.Shown(ReviveCanvasName) && frames < 1200) { rig.Host.RunFrame(); frames++; }
        Assert.InRange(frames, 355, 375); // the offer's six seconds
        Assert.Equal(new[] { GameOverCanvasName }, rig.ShownScreens());
        rig.Host.Release();
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }
}

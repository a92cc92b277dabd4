/*
 * Crosses twelve game states with six presses, one row for each pair. Enter plays a new rig into
 * the state, Do makes the press, and Showing turns the visible screens and flags into a string to
 * compare with the row. A pause left by the press is then played on, and GoesOn checks that the
 * state still leads where it should, usually ending in RunsOn. The states are told apart by static
 * flags of the game, mainly afterRevive, MenuActive and hasCrashed, so the order of these steps
 * matters.
 */
using Tapwing.Game.Scene.Settings;
using Tapwing.Game.Scene.Shop;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;
using static MenuControllerNEW;

namespace Tapwing.Tests.Game.Screens;

/// <summary>
/// Every state of the game a player can be in, against every press the controls allow: what shows
/// at once, and that the state then goes on as it would have, with nothing of the press left behind.
/// </summary>
public sealed class EveryPressInEveryStateTests
{
    /// <summary>
    /// Stop is an onboarding stop waiting for a tap, Resuming the count-down out of a pause, and
    /// CountDown the one after a revive. DeathSecond lies between the crash and the revive offer;
    /// Video is the wait for an ad's result.
    /// </summary>
    public enum State { Menu, Run, Paused, Resuming, Stop, DeathSecond, ReviveOffer, Video, CountDown, GameOver, Shop, Settings }

    /// <summary>
    /// StartOver and FocusLoss are short sequences rather than single presses, and M is the mute
    /// key; see Do.
    /// </summary>
    public enum Press { Tap, Escape, P, StartOver, FocusLoss, M }

    // What shows right after the press: the screens (short names, back to front), then "paused"
    // when the game stands still. "held" marks a bird held still by a stop or the count-down.
    [Theory]
    [InlineData(State.Menu, Press.Tap, "Menu")]
    [InlineData(State.Menu, Press.Escape, "Menu")]
    [InlineData(State.Menu, Press.P, "Menu")]
    [InlineData(State.Menu, Press.StartOver, "Menu")]
    [InlineData(State.Menu, Press.FocusLoss, "Menu")]
    [InlineData(State.Menu, Press.M, "Menu")]
    [InlineData(State.Run, Press.Tap, "InGame")]
    [InlineData(State.Run, Press.Escape, "InGame Pause paused")]
    [InlineData(State.Run, Press.P, "InGame Pause paused")]
    [InlineData(State.Run, Press.StartOver, "InGame")]
    [InlineData(State.Run, Press.FocusLoss, "InGame Pause paused")]
    [InlineData(State.Run, Press.M, "InGame")]
    [InlineData(State.Paused, Press.Tap, "InGame Pause paused")]
    [InlineData(State.Paused, Press.Escape, "InGame Resume paused")]
    [InlineData(State.Paused, Press.P, "InGame Resume paused")]
    [InlineData(State.Paused, Press.StartOver, "InGame")]
    [InlineData(State.Paused, Press.FocusLoss, "InGame Pause paused")]
    [InlineData(State.Paused, Press.M, "InGame Pause paused")]
    [InlineData(State.Resuming, Press.Tap, "InGame Resume paused")]
    [InlineData(State.Resuming, Press.Escape, "InGame Pause paused")]
    [InlineData(State.Resuming, Press.P, "InGame Pause paused")]
    [InlineData(State.Resuming, Press.StartOver, "InGame")]
    [InlineData(State.Resuming, Press.FocusLoss, "InGame Pause paused")]
    [InlineData(State.Resuming, Press.M, "InGame Resume paused")]
    [InlineData(State.Stop, Press.Tap, "InGame")]
    [InlineData(State.Stop, Press.Escape, "InGame Pause paused held")]
    [InlineData(State.Stop, Press.P, "InGame Pause paused held")]
    [InlineData(State.Stop, Press.StartOver, "InGame")]
    [InlineData(State.Stop, Press.FocusLoss, "InGame Pause paused held")]
    [InlineData(State.Stop, Press.M, "InGame held")]
    [InlineData(State.DeathSecond, Press.Tap, "InGame")]
    [InlineData(State.DeathSecond, Press.Escape, "InGame")]
    [InlineData(State.DeathSecond, Press.P, "InGame")]
    [InlineData(State.DeathSecond, Press.StartOver, "InGame")]
    [InlineData(State.DeathSecond, Press.FocusLoss, "InGame")]
    [InlineData(State.DeathSecond, Press.M, "InGame")]
    [InlineData(State.ReviveOffer, Press.Tap, "Revive")]
    [InlineData(State.ReviveOffer, Press.Escape, "Revive")]
    [InlineData(State.ReviveOffer, Press.P, "Revive")]
    [InlineData(State.ReviveOffer, Press.StartOver, "Revive")]
    [InlineData(State.ReviveOffer, Press.FocusLoss, "Revive")]
    [InlineData(State.ReviveOffer, Press.M, "Revive")]
    [InlineData(State.Video, Press.Tap, "Revive")]
    [InlineData(State.Video, Press.Escape, "Revive")]
    [InlineData(State.Video, Press.P, "Revive")]
    [InlineData(State.Video, Press.StartOver, "Revive")]
    [InlineData(State.Video, Press.FocusLoss, "Revive")]
    [InlineData(State.Video, Press.M, "Revive")]
    [InlineData(State.CountDown, Press.Tap, "InGame AfterRevive held")]
    [InlineData(State.CountDown, Press.Escape, "InGame AfterRevive Pause paused held")]
    [InlineData(State.CountDown, Press.P, "InGame AfterRevive Pause paused held")]
    [InlineData(State.CountDown, Press.StartOver, "InGame")]
    [InlineData(State.CountDown, Press.FocusLoss, "InGame AfterRevive Pause paused held")]
    [InlineData(State.CountDown, Press.M, "InGame AfterRevive held")]
    [InlineData(State.GameOver, Press.Tap, "GameOver")]
    [InlineData(State.GameOver, Press.Escape, "GameOver")]
    [InlineData(State.GameOver, Press.P, "GameOver")]
    [InlineData(State.GameOver, Press.StartOver, "GameOver")]
    [InlineData(State.GameOver, Press.FocusLoss, "GameOver")]
    [InlineData(State.GameOver, Press.M, "GameOver")]
    [InlineData(State.Shop, Press.Tap, "Menu Shop")]
    [InlineData(State.Shop, Press.Escape, "Menu")]
    [InlineData(State.Shop, Press.P, "Menu Shop")]
    [InlineData(State.Shop, Press.StartOver, "Menu")]
    [InlineData(State.Shop, Press.FocusLoss, "Menu Shop")]
    [InlineData(State.Shop, Press.M, "Menu Shop")]
    [InlineData(State.Settings, Press.Tap, "Menu")]
    [InlineData(State.Settings, Press.Escape, "Menu")]
    [InlineData(State.Settings, Press.P, "Menu Settings")]
    [InlineData(State.Settings, Press.StartOver, "Menu")]
    [InlineData(State.Settings, Press.FocusLoss, "Menu Settings")]
    [InlineData(State.Settings, Press.M, "Menu Settings")]
    public void A_press_shows_what_a_player_expects_and_the_state_then_goes_on(State state, Press press, string expected)
    {
        var rig = Enter(state);
        bool muted = rig.Component<SoundVolumes>().AllMuted;
        // Read after Enter, which has already begun a run for many states, so only a restart made
        // by the press shows as a difference.
        int runs = numberOfSessionsPlayed;

        Do(rig, press);
        Assert.Equal(expected, Showing(rig));
        // M must flip the mute in each state, even over a pop-up or during a video, and no other
        // press may touch it.
        Assert.Equal(press == Press.M ? !muted : muted, rig.Component<SoundVolumes>().AllMuted);

        // The press is over: a pause is played on, a pop-up stays as the press left it.
        if (rig.Host.IsPaused) PlayOn(rig);
        Assert.False(rig.Host.IsPaused);
        // The "or" patterns all belong to the "is" test, so the press condition covers the whole
        // list. StartOver in Run gives true; StartOver in DeathSecond gives false, as the pause
        // screen does not open there.
        bool startedOver = press == Press.StartOver && state is State.Run or State.Paused or State.Resuming or State.Stop or State.CountDown;
        Assert.Equal(startedOver ? runs + 1 : runs, numberOfSessionsPlayed);
        // A restarted run, or one played on from a pause, carries on as a plain run. A stop or
        // revive count-down that was merely paused must still be held, so it keeps its own state:
        // Stop with Escape goes on as Stop, Stop with StartOver as Run.
        GoesOn(rig, startedOver || state is State.Paused or State.Resuming ? State.Run : state, expected);
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }

    /// <summary>Plays on from the pause screen (or lets a count-down out of it run) until the game goes again.</summary>
    private static void PlayOn(ScreenRig rig)
    {
        // Escape only when the pause screen is up: during the count-down out of a pause it would
        // open that screen again, and the wait below would run out.
        if (rig.Shown(PauseScreen.CanvasName)) rig.Key(Key.Escape);
        rig.Host.RunUntil(() => !rig.Host.IsPaused, 240, "the count-down after the pause ends");
    }

    /// <summary>
    /// Reaches the state by pressing and stepping as a player would, not by setting game flags, and
    /// stops part-way through it so that the press lands before the state ends by itself.
    /// </summary>
    private static ScreenRig Enter(State state)
    {
        // Only Stop needs the onboarding still to do; in the other states its stops would hold the
        // bird as well.
        var rig = new ScreenRig(beforeBuild: state == State.Stop ? null : OnboardingDone);
        switch (state)
        {
            case State.Menu:
                break;
            case State.Shop:
                rig.Press(MenuScreen.ShopButton);
                break;
            case State.Settings:
                rig.Press(MenuScreen.MenuButton);
                break;
            case State.Run:
            case State.Paused:
            case State.Resuming:
                rig.StartRun();
                rig.StepSeconds(0.5f);
                // The first Escape opens the pause screen; for Resuming a second one starts the
                // count-down, which is then half a second in.
                if (state != State.Run) rig.Key(Key.Escape);
                if (state == State.Resuming)
                {
                    rig.Key(Key.Escape);
                    rig.StepSeconds(0.5f);
                }
                break;
            case State.Stop:
                rig.StartRun();
                rig.Host.RunUntil(AtAStop, 900, "the bird reaches the first onboarding stop");
                rig.StepSeconds(0.3f);
                break;
            case State.DeathSecond:
                rig.StartRun();
                rig.Host.RunUntil(() => GameOverOnCollision.hasCrashed, 1200, "the bird hits something");
                rig.StepSeconds(0.3f);
                break;
            case State.ReviveOffer:
                rig.StartRun();
                rig.Crash();
                rig.StepSeconds(1f);
                break;
            case State.Video:
                // Holds the ad's result back until Deliver is called, so the video is still
                // pending when the press comes. Without it the watch press leads on to the
                // count-down, as the CountDown case below relies on.
                rig.Ads.Deferred = true;
                rig.StartRun();
                rig.Crash();
                rig.StepSeconds(1f);
                rig.Press(ReviveScreen.WatchButton);
                break;
            case State.CountDown:
                rig.StartRun();
                rig.Crash();
                rig.Press(ReviveScreen.WatchButton);
                // Leaves part of the count-down to go: GoesOn steps 2.3 s more, 3.3 s in all,
                // which is past its end.
                rig.StepSeconds(1f);
                break;
            case State.GameOver:
                rig.StartRun();
                rig.Crash();
                rig.Press(ReviveScreen.SkipButton);
                rig.StepSeconds(0.5f);
                break;
        }
        return rig;
    }

    private static void OnboardingDone() => StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1);

    /// <summary>
    /// afterRevive is set both at a stop and in the count-down after a revive; MenuActive tells
    /// them apart, being false here and true in the count-down.
    /// </summary>
    private static bool AtAStop() => afterRevive && !MenuActive && !GameOverOnCollision.hasCrashed;

    private static void Do(ScreenRig rig, Press press)
    {
        switch (press)
        {
            case Press.Tap:
                rig.Settle(); // a screen that has just appeared takes no press yet
                rig.Host.Tap(FreePoint(rig));
                rig.Step();
                break;
            case Press.Escape:
                rig.Key(Key.Escape);
                break;
            case Press.P:
                rig.Key(Key.P);
                break;
            case Press.StartOver:
                // Only the pause screen starts a run over; where it cannot open, Escape is all there is.
                if (!rig.Shown(PauseScreen.CanvasName)) rig.Key(Key.Escape);
                if (rig.Shown(PauseScreen.CanvasName)) rig.Press(PauseScreen.RestartButton);
                break;
            case Press.FocusLoss:
                // The focus is back before the row is compared, so the row shows what a player
                // finds on returning.
                rig.Host.SetFocused(false);
                rig.Step(30);
                rig.Host.SetFocused(true);
                rig.Step();
                break;
            case Press.M:
                rig.Key(Key.M);
                break;
        }
    }

    /// <summary>
    /// A point with no control under it, where a press is a tap on the game; over a pop-up, a
    /// point on the backdrop around its card.
    /// </summary>
    private static Vector2 FreePoint(ScreenRig rig)
    {
        var registry = UIRegistry.For(rig.Loop);
        // Tries a grid of points 20 apart, from (20, 940) near the bottom, rightwards to x 520 and
        // then up a row. A point counts when nothing is hit or when the hit object's name ends in
        // "Backdrop", so renaming a backdrop would make its pop-up look fully covered.
        for (float y = 940; y > 0; y -= 20)
            for (float x = 20; x < 540; x += 20)
                if (registry.HitTest(new Vector2(x, y)) is not { } hit || hit.SceneObject.Name.EndsWith("Backdrop"))
                    return new Vector2(x, y);
        throw new InvalidOperationException("every point of the screen is under a control");
    }

    /// <summary>
    /// The order of the table below is part of what the rows expect: a paused revive count-down
    /// must read "InGame AfterRevive Pause paused held".
    /// </summary>
    private static string Showing(ScreenRig rig)
    {
        var shown = new List<string>();
        foreach (var (name, screen) in new[]
        {
            ("Menu", MenuCanvasName), ("InGame", InGameCanvasName), ("AfterRevive", AfterReviveCanvasName),
            ("Revive", ReviveCanvasName), ("GameOver", GameOverCanvasName), ("Resume", PauseScreen.CountdownCanvasName), ("Pause", PauseScreen.CanvasName),
            ("Shop", ShopPopup.CanvasName), ("Settings", SettingsPanel.CanvasName),
        })
            if (rig.Shown(screen)) shown.Add(name);
        if (rig.Host.IsPaused) shown.Add("paused");
        // A crashed bird is not counted as held, whatever afterRevive says, so the rows for
        // DeathSecond read just "InGame".
        if (afterRevive && !GameOverOnCollision.hasCrashed) shown.Add("held");
        return string.Join(" ", shown);
    }

    /// <summary>The state carries on to where it leads when nothing else is pressed.</summary>
    private static void GoesOn(ScreenRig rig, State state, string shown)
    {
        var bird = rig.Parts.Character;
        switch (state)
        {
            case State.Menu:
            case State.Shop:
            case State.Settings:
                // The press may have closed the pop-up already, as Escape does, or left it open,
                // as P does. Only an open one is closed, since Escape on the bare menu is a
                // different press.
                if (rig.Shown(ShopPopup.CanvasName)) rig.Key(Key.Escape);
                if (rig.Shown(SettingsPanel.CanvasName)) rig.Key(Key.Escape);
                Assert.True(MenuActive, "nothing starts a run but the play control");
                var at = bird.Position;
                rig.StepSeconds(0.5f);
                Assert.Equal(at, bird.Position);
                rig.StartRun();
                RunsOn(rig);
                break;
            case State.Run:
                RunsOn(rig);
                break;
            case State.Stop:
                // A tap ends the stop, so its row has no "held" and the run must already be going.
                // After the other presses the stop must have outlasted both the press and any
                // pause, and still take its tap.
                if (shown.Contains("held"))
                {
                    rig.StepSeconds(0.5f);
                    Assert.True(AtAStop(), "the stop still waits for its tap");
                    rig.Host.Tap();
                    rig.Step();
                }
                RunsOn(rig);
                break;
            case State.DeathSecond:
                rig.Host.RunUntil(() => rig.Shown(ReviveCanvasName), 90, "the revive offer opens after the dying second");
                // firstDead stays false while the offer is open and is true once the offer has
                // ended in the game over.
                Assert.False(MenuControllerNEW.firstDead);
                OfferEndsInGameOver(rig);
                break;
            case State.ReviveOffer:
                OfferEndsInGameOver(rig);
                break;
            case State.Video:
                rig.StepSeconds(8f); // longer than the offer
                Assert.Equal(new[] { ReviveCanvasName }, rig.ShownScreens());
                // Only the delivered result moves the game on: the revive screen gives way to the
                // count-down over the run, and 3.2 s takes that past its end.
                rig.Ads.Deliver(ShowResult.Finished);
                rig.Step();
                Assert.Equal(new[] { InGameCanvasName, AfterReviveCanvasName }, rig.ShownScreens());
                rig.StepSeconds(3.2f);
                RunsOn(rig);
                break;
            case State.CountDown:
                // Any pause has been played on by now, so this also shows that the paused time did
                // not use up the count-down.
                Assert.True(afterRevive && MenuActive);
                rig.StepSeconds(2.3f);
                RunsOn(rig);
                break;
            case State.GameOver:
                rig.StepSeconds(3f);
                Assert.Equal(new[] { GameOverCanvasName }, rig.ShownScreens());
                // Restart here leads to the menu and not straight into a run, unlike the pause
                // screen's restart.
                rig.Press(GameOverScreen.RestartButton);
                Assert.Equal(new[] { MenuCanvasName }, rig.ShownScreens());
                rig.StartRun();
                RunsOn(rig);
                break;
        }
    }

    private static void OfferEndsInGameOver(ScreenRig rig)
    {
        // Long enough for a whole offer, so it serves both one that has just opened and one
        // already part used.
        rig.StepSeconds(6.2f);
        Assert.Equal(new[] { GameOverCanvasName }, rig.ShownScreens());
        Assert.True(MenuControllerNEW.firstDead);
    }

    /// <summary>A run with nothing left over: one screen, nothing held, the bird going at its speed.</summary>
    private static void RunsOn(ScreenRig rig)
    {
        Assert.Equal(new[] { InGameCanvasName }, rig.ShownScreens());
        Assert.False(rig.Shown(PauseScreen.CanvasName));
        Assert.False(afterRevive || MenuActive, "the run is not held");
        var bird = rig.Parts.Character;
        var at = bird.Position;
        rig.Step(6);
        Assert.NotEqual(at, bird.Position);
        // Moving is not enough: a bird still slowed by a leftover hold would pass the check above,
        // but not this one.
        Assert.Equal(rig.Parts.Movement.speed, rig.Parts.Movement.ActualSpeed);
    }
}

/*
 * Checks the pick-ups (chilli, magnet and four-leaf clover) with their count-down texts and the
 * bird's changing look. The parts talk through static events for taken, finished and countdown,
 * and Rig records these in _events so that tests can check both their content and their order.
 * Pick-ups are placed on the path and collected by stepping the loop, or an event is raised by
 * hand to test one listener alone. Durations are checked by stepping just past the moment when an
 * effect should end.
 */
using Assets.Scripts.Game;
using Tapwing.Game.Scene.Templates;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Play;

public sealed class PowerUpTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _events = new();

    private PlayRig Rig()
    {
        var rig = new PlayRig();
        // Subscribed after the rig is built and before the first frame, so events from the first
        // step on are recorded.
        Events.OnPowerupTaken.Add(n => _events.Add($"taken {n}"));
        Events.OnPowerupFinished.Add(n => _events.Add($"finished {n}"));
        Events.OnCountdownActivated.Add((n, t) => _events.Add($"countdown {n} {t}"));
        rig.Step();
        return rig;
    }

    private static SceneObject Pickup(PlayRig rig, SceneObject template, float x, float z = 0f)
    {
        template.LocalPosition = new Vector3(x, 0, z);
        // Puts the template object itself into the loop, not a clone, so the caller can go on
        // checking the reference it passed in.
        rig.Loop.Add(template);
        return template;
    }

    [Fact]
    public void A_chilli_runs_for_its_time_and_a_second_one_restarts_it_without_finishing_the_first()
    {
        var rig = Rig();
        var chilli = PickupTemplates.Chilli();
        chilli.AddComponent<ChilliPowerup>().chillyCollected = EffectTemplates.ChilliCollected();
        Pickup(rig, chilli, 2f);
        rig.Seconds(0.3f);

        Assert.False(chilli.ActiveSelf);
        Assert.True(PlayerAbility.chilliActivated);
        Assert.Equal(new[] { "taken Chilli", "countdown Chilli 5" }, _events);
        Assert.Equal(new[] { "vibrate 50" }, rig.Vibrator.Calls);

        rig.Seconds(3f);
        rig.Ability.ApplyPowerup(PowerUpNames.Chilli);
        // Over 6 s since the first chilli, whose 5 s are up, but only 3 s since the second. The
        // flag must still be set and no finish raised.
        rig.Seconds(3f); // past the first chilli's end
        Assert.True(PlayerAbility.chilliActivated);
        Assert.DoesNotContain("finished Chilli", _events);
        // 3 + 2.1 = 5.1 s after the second chilli, just past its end. One finish in total shows
        // that the first timer was replaced.
        rig.Seconds(2.1f);
        Assert.False(PlayerAbility.chilliActivated);
        Assert.Single(_events, "finished Chilli");
        Assert.Equal(2, rig.Vibrator.Calls.Count);
    }

    [Fact]
    public void Other_names_are_ignored_and_a_restart_clears_the_flag_while_the_chilli_still_ends()
    {
        var rig = Rig();
        // Names are matched by exact case, so the lower-case form does nothing. The magnet's name
        // is valid but not handled by this component.
        rig.Ability.ApplyPowerup("chilli");
        rig.Ability.ApplyPowerup(PowerUpNames.Magnet);
        Assert.False(PlayerAbility.chilliActivated);

        rig.Ability.ApplyPowerup(PowerUpNames.Chilli);
        Events.OnRestartGame.Raise();
        Assert.False(PlayerAbility.chilliActivated);
        // The restart clears the flag without stopping the timer, so the finish event still
        // arrives after 5 s.
        rig.Seconds(5.05f);
        Assert.Contains("finished Chilli", _events);
    }

    [Fact]
    public void A_magnet_goes_far_away_pulls_the_cashews_in_reach_and_ends_all_magnets_after_its_time()
    {
        var rig = Rig();
        var magnet = Pickup(rig, PickupTemplates.Magnet(), 1f);
        var pickup = magnet.AddComponent<MagnetPowerup>();
        var other = Pickup(rig, PickupTemplates.Magnet(), 40f, 40f).AddComponent<MagnetPowerup>();
        var near = Pickup(rig, CashewTemplate.Build(), 6f, 3f);
        var far = Pickup(rig, CashewTemplate.Build(), 30f, 20f);
        rig.Step(8);

        Assert.True(pickup.IsPulling);
        // The collected magnet is moved out of sight but not switched off, since its pull goes on
        // for the time of the count-down.
        Assert.Equal(PowerUpNames.FarAway, magnet.Position);
        // The magnet raises its count-down before its taken event, the reverse of the chilli's
        // order.
        Assert.Equal(new[] { "countdown Magnet 3", "taken Magnet" }, _events);
        var start = near.Position;
        rig.Step(10);
        var bird = rig.Character.Position;
        // Both distances are measured to the bird's later position, so its own flight does not
        // count as the cashew coming closer. The cashew must have gained more than 1 by its own
        // movement.
        Assert.True(Vector3.Distance(near.Position, bird) < Vector3.Distance(start, bird) - 1f, "the cashew in reach comes to the bird");
        Assert.Equal(new Vector3(30f, 0, 20f), far.Position);

        Events.OnPowerupFinished.Raise(PowerUpNames.Magnet); // any magnet's end stops every pull
        Assert.False(pickup.IsPulling);
        // The finish raised by hand ended the pull but left the object to its own timer, which
        // switches it off after 3 s.
        rig.Seconds(3f);
        Assert.False(magnet.ActiveSelf, "its own end takes the pick-up off the path");
        Assert.False(other.IsPulling);
    }

    [Fact]
    public void A_clover_turns_every_obstacle_in_place_into_a_cashew_for_six_seconds_once()
    {
        var rig = Rig();
        var cashew = CashewTemplate.Build();
        SceneObject Obstacle(float x, float z)
        {
            var o = ObstacleTemplates.Rock();
            o.LocalPosition = new Vector3(x, 0, z);
            o.AddComponent<ObstacleListener>().cashewPrefab = cashew;
            rig.Loop.Add(o);
            return o;
        }
        var a = Obstacle(20f, 5f);
        var b = Obstacle(25f, -5f);
        var idle = Obstacle(30f, 5f);
        // Switched off before the clover is taken, to show that inactive obstacles are neither
        // moved nor replaced.
        idle.SetActive(false);
        var clover = Pickup(rig, PickupTemplates.Clover(), 2f);
        clover.AddComponent<FourLeafCloverCollected>();
        rig.Step(15);

        Assert.Equal(new[] { "taken FourLeafClover" }, _events);
        Assert.Equal(PowerUpNames.FarAway, clover.Position);
        // The obstacle is moved by -999 on each axis and its cashew appears at the old place.
        // Keeping the offset relative lets the old position be told from the new one.
        Assert.Equal(new Vector3(20f - 999f, -999f, 5f - 999f), a.Position);
        Assert.Equal(new Vector3(30f, 0, 5f), idle.Position);
        var replacement = a.GetComponent<ObstacleListener>()!.ReplacementCashew!;
        Assert.Equal(new Vector3(20f, 0, 5f), replacement.Position);
        Assert.Null(idle.GetComponent<ObstacleListener>()!.ReplacementCashew);

        // A second clover skips what is still away.
        Events.OnPowerupTaken.Raise(PowerUpNames.FourLeafClover);
        Assert.Same(replacement, a.GetComponent<ObstacleListener>()!.ReplacementCashew);
        // Moved once only: a second shift would have put x at 25 - 1998.
        Assert.Equal(new Vector3(25f - 999f, -999f, -5f - 999f), b.Position);

        rig.Seconds(4.1f);
        Assert.False(clover.ActiveSelf);
        rig.Seconds(2f);
        Assert.True(replacement.IsDestroyed);
    }

    [Fact]
    public void Count_downs_show_the_seconds_left_and_the_names_for_a_second_and_the_magnets_raises_its_finish()
    {
        var rig = Rig();
        var texts = new SceneObject("Texts");
        var timers = texts.AddComponent<RemainingTime>();
        TextLabel Label(string name)
        {
            var o = new SceneObject(name);
            // Labels hang under the object that holds the timers, so adding that one object to the
            // loop brings them all in.
            o.SetParent(texts);
            return o.AddComponent<TextLabel>();
        }
        timers.chilliCountdownText = Label("ChilliCountdown");
        timers.chilliNameText = Label("ChilliName");
        timers.magnetCountdownText = Label("MagnetCountdown");
        timers.magnetNameText = Label("MagnetName");
        rig.Loop.Add(texts);
        rig.Step();
        Assert.False(timers.magnetCountdownText.SceneObject.ActiveSelf);

        Events.OnCountdownActivated.Raise(PowerUpNames.Magnet, 3f);
        // The text is there as soon as the event has been raised, before another frame runs.
        Assert.Equal("3.0", timers.magnetCountdownText.text);
        Assert.Equal("MAGNET\nACTIVATED!!!", timers.magnetNameText.text);
        rig.Seconds(0.5f);
        Assert.Equal("2.5", timers.magnetCountdownText.text);
        // 1.05 s in total: the name's one second is over, while the 3 s count-down is still
        // showing.
        rig.Seconds(0.55f);
        Assert.False(timers.magnetNameText.SceneObject.ActiveSelf);
        Assert.True(timers.magnetCountdownText.SceneObject.ActiveSelf);

        // A count-down of zero still shows its text at first, and the next frame hides it.
        Events.OnCountdownActivated.Raise(PowerUpNames.Chilli, 0f);
        Assert.Equal("0.0", timers.chilliCountdownText.text);
        rig.Step();
        Assert.False(timers.chilliCountdownText.SceneObject.ActiveSelf);

        Events.OnRevive.Raise(); // hides, and the count-down runs on to its finish
        // Brings the total past 3 s. No magnet is placed in this test, so the single finish comes
        // from the count-down itself.
        rig.Seconds(2.1f);
        Assert.False(timers.magnetCountdownText.SceneObject.ActiveSelf);
        Assert.Equal(1, _events.Count(e => e == "finished Magnet"));

        Events.OnCountdownActivated.Raise(PowerUpNames.FourLeafClover, 3f);
        Assert.False(timers.chilliNameText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_bird_wears_the_soap_over_its_look_and_the_magnet_instead_of_it_until_they_end()
    {
        var rig = Rig();
        var basic = new SceneObject("Basic");
        var soap = new SceneObject("Soap");
        var magnet = new SceneObject("Magnet");
        foreach (var o in new[] { basic, soap, magnet }) o.SetParent(rig.Character);
        // The test hides the magnet look itself. The soap look is left active, so the check after
        // the first frame shows that the component hides it.
        magnet.SetActive(false);
        var looks = rig.Character.AddComponent<PowerupPlayerVisualization>();
        looks.playerBasicVisual = basic;
        looks.soapVisualization = soap;
        looks.magnetVisualization = magnet;
        rig.Step();
        Assert.False(soap.ActiveSelf);

        Events.OnPowerupTaken.Raise(PowerUpNames.Chilli);
        Events.OnPowerupTaken.Raise(PowerUpNames.Magnet);
        // The soap lies over whatever the bird wears, so it leaves the basic look alone. The
        // magnet takes the basic look's place, so exactly one of those two is active at each
        // check.
        Assert.Equal((true, true, false), (soap.ActiveSelf, magnet.ActiveSelf, basic.ActiveSelf));
        Events.OnPowerupFinished.Raise(PowerUpNames.Magnet);
        Assert.Equal((true, false, true), (soap.ActiveSelf, magnet.ActiveSelf, basic.ActiveSelf));
        Events.OnPowerupTaken.Raise(PowerUpNames.Magnet);
        // Neither power-up has finished by event here, so it is the restart that has to take off
        // both looks.
        Events.OnRestartGame.Raise();
        Assert.Equal((false, false, true), (soap.ActiveSelf, magnet.ActiveSelf, basic.ActiveSelf));
    }
}

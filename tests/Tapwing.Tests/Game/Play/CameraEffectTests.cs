/*
 * Checks two camera effects driven by static events: a shake that sets noise gains for a while,
 * and a death zoom that narrows the lens in many small scheduled steps. Rig builds both effects on
 * one object in a fresh loop, and Seconds advances that loop at 60 frames per second so that the
 * timed parts come due.
 */
using Assets.Scripts.Game;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Play;

public sealed class CameraEffectTests
{
    private static (GameLoop Loop, VirtualCamera Camera, ShakeCamera Shake, PlayerDeadCameraEffect Zoom) Rig(bool withCamera = true)
    {
        var loop = GameStatics.ResetAll();
        var rig = new SceneObject("CameraRig");
        var camera = rig.AddComponent<VirtualCamera>();
        camera.fieldOfView = 60f;
        var shake = rig.AddComponent<ShakeCamera>();
        var zoom = rig.AddComponent<PlayerDeadCameraEffect>();
        // The camera component exists either way. Without this wiring the effects hold no
        // reference to it, which is the case the test without a virtual camera needs.
        if (withCamera)
        {
            shake.virtualCamera = camera;
            zoom.virtualCamera = camera;
        }
        loop.Add(rig);
        loop.Step();
        return (loop, camera, shake, zoom);
    }

    private static void Seconds(GameLoop loop, float s)
    {
        // Rounds before the cast, because a product just below a whole number would otherwise lose
        // a frame.
        for (int i = 0; i < (int)MathF.Round(s * 60f); i++) loop.Step();
    }

    [Fact]
    public void A_shake_sets_the_noise_gains_for_half_a_second_and_overlapping_shakes_end_with_the_first()
    {
        var (loop, camera, _, _) = Rig();
        Events.ShakeWithCamera.Raise();
        Assert.Equal((2f, 3f), (camera.noiseAmplitudeGain, camera.noiseFrequencyGain));
        Seconds(loop, 0.3f);
        Events.ShakeWithCamera.Raise();
        // Now 0.55 s after the first shake and 0.25 s after the second: the first has ended while
        // the second would still be running.
        Seconds(loop, 0.25f);
        Assert.Equal(0f, camera.noiseAmplitudeGain); // the first shake's end stills both
        Assert.Equal(3f, camera.noiseFrequencyGain);
        Assert.NotEqual(Vector3.Zero, new VirtualCamera { noiseAmplitudeGain = 2f, noiseFrequencyGain = 3f }.ShakeOffset(0.37f));
    }

    [Fact]
    public void Without_a_virtual_camera_a_shake_changes_nothing()
    {
        var (_, camera, _, _) = Rig(withCamera: false);
        Events.ShakeWithCamera.Raise();
        Assert.Equal(0f, camera.noiseAmplitudeGain);
    }

    [Fact]
    public void A_death_narrows_the_lens_by_20_degrees_over_about_a_second_and_a_reset_puts_it_back()
    {
        var (loop, camera, _, zoom) = Rig();
        Events.OnHandleVisualPlayerDead.Raise(true);
        // Steps still waiting plus steps already applied make 200, whichever have run so far. At
        // 0.1 degrees each that is the full 20.
        Assert.Equal(200, zoom.PendingSteps + (int)MathF.Round((60f - camera.fieldOfView) / 0.1f));
        Seconds(loop, 0.5f);
        // About half of the 200 steps are done: 60 - 10 = 50, with a degree of slack for frame
        // timing.
        Assert.InRange(camera.fieldOfView, 49f, 51f);
        Seconds(loop, 0.55f);
        Assert.Equal(40f, camera.fieldOfView, 2);
        Events.OnHandleVisualPlayerDead.Raise(false);
        Assert.Equal(0, zoom.PendingSteps);

        // A second death before any reset adds one further step, due after the delay reached so far.
        Events.OnHandleVisualPlayerDead.Raise(true);
        Assert.Equal(1, zoom.PendingSteps);
        Seconds(loop, 1.05f);
        Assert.Equal(39.9f, camera.fieldOfView, 2);

        Events.OnRevive.Raise();
        Assert.Equal(60f, camera.fieldOfView);
    }

    [Fact]
    public void A_reset_while_zoom_steps_wait_is_followed_by_them()
    {
        var (loop, camera, _, _) = Rig();
        Events.OnHandleVisualPlayerDead.Raise(true);
        Seconds(loop, 0.5f);
        Events.OnRestartGame.Raise();
        Assert.Equal(60f, camera.fieldOfView);
        // The reset restored 60 but left the waiting steps in place. The remaining half, about 100
        // steps of 0.1, then narrows the lens to about 50.
        Seconds(loop, 0.6f);
        Assert.InRange(camera.fieldOfView, 49f, 51f);
    }
}

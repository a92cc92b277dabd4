/*
 * Checks what the overlay lets through to the game before and during a sponsored break, and that
 * Escape ends the break as skipped. The constructor and Dispose clear the main-thread queue around
 * the test, so no pending callback carries over.
 */
using Tapwing.Desktop.Host;

namespace Tapwing.Tests.Desktop;

public sealed class AdOverlayTests : IDisposable
{
    // The break hands its result to the game it serves: the scene current on this thread.
    private readonly GameLoop _game = new();

    public AdOverlayTests() => MainThread.Clear();
    public void Dispose() => MainThread.Clear();

    private static InputSnapshot KeyPressed(Key key)
    {
        // The snapshot carries a pointer press as well as the key, so one input shows both what is
        // let through and what is held back.
        var input = InputSnapshot.Tap(new Vector2(270, 300));
        input.SetKeyPressed(key, true);
        input.SetKeyDown(key, true);
        return input;
    }

    [Fact]
    public void While_the_break_shows_the_game_gets_only_M_and_Escape_skips_it()
    {
        var ads = new SponsoredBreakAdService(() => true, lengthSeconds: 5f);
        var overlay = new AdOverlay(ads);
        Assert.True(KeyPressed(Key.M).PrimaryPressed, "without a break everything passes");
        Assert.Equal(KeyPressed(Key.P), overlay.Update(KeyPressed(Key.P), 0.016f));

        var results = new List<ShowResult>();
        ads.Show("rewardedVideo", results.Add);
        var passed = overlay.Update(KeyPressed(Key.M), 0.016f);
        Assert.True(passed.IsKeyPressed(Key.M));
        Assert.False(passed.PrimaryPressed || passed.PrimaryHeld);
        Assert.Equal(default, overlay.Update(KeyPressed(Key.P), 0.016f));
        Assert.True(ads.IsShowing);

        overlay.Update(KeyPressed(Key.Escape), 0.016f);
        Assert.False(ads.IsShowing);
        // The result is read only after the queue has run, as the callback goes through it.
        MainThread.RunPending();
        Assert.Equal(new[] { ShowResult.Skipped }, results);
    }
}

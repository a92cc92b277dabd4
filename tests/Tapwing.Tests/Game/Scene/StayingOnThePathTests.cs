using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Bot;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

public sealed class StayingOnThePathTests
{
    // Bot runs used to leave the path after 19 to 26 minutes: the bird, past 15 cells a second,
    // crossed the centre it had to turn on between two frames, ran into the border and on over
    // empty ground. Seed 5 did so first, after 1,487 s.
    [Theory]
    [InlineData(1, 1600)]
    [InlineData(5, 1600)]
    public void A_long_bot_run_never_leaves_the_path(int seed, int seconds)
    {
        var p = GameScene.PartsOf(GameStatics.StartGame(seed, autoplay: true));
        for (int frame = 0; frame < 60 * seconds; frame++)
        {
            p.Host.RunFrame();
            var bird = p.Character.Position;
            Assert.True(InsideItsRow(p, bird), $"frame {frame}: the bird at ({bird.X:0.00}, {bird.Z:0.00}) is off the path");
        }

        // Rows keep coming as the bird runs: it reached a new row every step along z.
        Assert.True(p.Spawner.RowsSpawned > seconds * 4, $"only {p.Spawner.RowsSpawned} rows in {seconds} s");
        Assert.Equal(0, p.Loop.ExceptionCount);
    }

    // What holds a player in, whatever way they tap: the hedge kills, and no frame moves the bird
    // further than one cell, less than the hedge and the bird are thick together, so even the
    // longest frame the loop allows cannot carry it through unseen.
    [Theory]
    [InlineData(false, 0, 1f / 60)]
    [InlineData(false, 80, Time.MaxDeltaTime)] // 30 cells a second
    [InlineData(true, 0, 1f / 60)]
    [InlineData(true, 80, Time.MaxDeltaTime)]
    public void A_bird_steered_into_the_border_dies_there_however_fast_and_long_the_frames(bool alongZ, int speedUps, float frame)
    {
        var host = GameStatics.StartGame(seed: 1);
        Services.Store.SetInt(PreferenceKeys.TutorialKVT, 1); // no onboarding stops on the way
        var p = GameScene.PartsOf(host);
        for (int i = 0; i < speedUps; i++) p.Movement.SpeedUp();
        host.RunFrames(2).Press(Tapwing.Game.Scene.UserInterface.MenuScreen.PlayButton); // heading along x, towards the right border
        if (alongZ) host.Tap(); // towards the left one

        for (int f = 0; f < 600 && !GameOverOnCollision.hasCrashed; f++)
        {
            host.RunFrame(frame);
            Assert.True(InsideItsRow(p, p.Character.Position, slack: EdgeHalfWidth), $"frame {f}: the bird went through the border");
        }
        Assert.True(GameOverOnCollision.hasCrashed, "the bird never met the border");
        var at = p.Character.Position;
        host.RunFrames(120);
        Assert.Equal(at, p.Character.Position);
    }

    private const float EdgeHalfWidth = 0.45f;

    /// <summary>Between the outermost edge blocks of the live row the bird stands in (into them by at most <paramref name="slack"/>).</summary>
    private static bool InsideItsRow(GameScene.Parts p, Vector3 bird, float slack = 0f)
    {
        int z = (int)MathF.Round(bird.Z);
        foreach (var row in p.Spawner.LiveRowObjects)
        {
            if (row.Count == 0 || (int)row[0].gameObject.Position.Z != z) continue;
            float left = float.MaxValue, right = float.MinValue;
            foreach (var o in row)
                if (o.index == TemplateIndex.EdgeBlock)
                {
                    left = Math.Min(left, o.gameObject.Position.X);
                    right = Math.Max(right, o.gameObject.Position.X);
                }
            return bird.X > left - slack && bird.X < right + slack;
        }
        return false;
    }
}

public sealed class TapWindowTests
{
    // At 60 frames a second 15 cells a second is a quarter cell a frame; at 19.75 (0.329 a frame)
    // the frames after a tap pass the next six centres each a little later than a quarter past.
    [Theory]
    [InlineData(0.25f, new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new int[0])]
    [InlineData(0.329f, new[] { 7 }, new[] { 1, 2, 3, 4, 5, 6 })]
    public void A_fast_bird_cannot_turn_on_the_centres_it_crosses_between_two_frames_windows(float step, int[] windows, int[] none)
    {
        Assert.All(windows, n => Assert.True(TapWindows.CanTurn(n, 0f, step), $"{n} cells on"));
        Assert.All(none, n => Assert.False(TapWindows.CanTurn(n, 0f, step), $"{n} cells on"));
    }
}

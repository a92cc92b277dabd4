using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Bot;
using Tapwing.Game.Scene.Figures;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Autoplay;

public sealed class LifeFiguresTests
{
    [Theory]
    [InlineData(new float[0], 0, 0, 0, 0)]
    [InlineData(new[] { 30f }, 1, 30, 30, 0)]
    [InlineData(new[] { 4.9f, 5f, 60f }, 3, 5, 4.92, 1)]
    // Eleven lives 0, 10, ..., 100 given out of order: the median is the sixth, p10 the second.
    [InlineData(new[] { 100f, 0f, 50f, 10f, 90f, 20f, 80f, 30f, 70f, 40f, 60f }, 11, 50, 10, 1)]
    public void Median_tenth_percentile_and_early_deaths_come_from_the_finished_lives(float[] lives, int count, double median, double p10, int early)
    {
        var f = LifeFigures.Of(lives);
        Assert.Equal(count, f.Lives);
        Assert.Equal(median, f.MedianSeconds, 2);
        Assert.Equal(p10, f.P10Seconds, 2);
        Assert.Equal(early, f.EarlyDeaths);
    }
}

public sealed class ScreenSightTests
{
    [Fact]
    public void A_person_sees_the_bird_and_the_rows_just_ahead_but_not_what_is_off_the_screen()
    {
        var host = GameStatics.StartGame(seed: 1);
        host.RunFrames(30);
        var sight = new ScreenSight(host.Loop);
        sight.Record();
        sight.Look(0f);
        var bird = host.Parts.Get<Tapwing.Game.Scene.Installers.CharacterParts>().Character.Position;
        int x = (int)bird.X, z = (int)bird.Z;
        Assert.True(sight.Shows(x, z), "the bird's own cell");
        Assert.True(sight.Shows(x + 5, z + 5), "five rows ahead on the diagonal");
        Assert.False(sight.Shows(x + 40, z + 40), "beyond the rows spawned ahead");
        Assert.False(sight.Shows(x - 20, z - 20), "far behind, below the screen");
        Assert.False(sight.Shows(x + 30, z - 30), "far off to the side");
    }

    [Fact]
    public void What_came_into_view_within_the_reaction_time_is_not_seen_yet()
    {
        // The bot plays, so the view moves along the path.
        var host = GameStatics.StartGame(seed: 1, autoplay: true);
        var bird = host.Parts.Get<Tapwing.Game.Scene.Installers.CharacterParts>().Character;
        var sight = new ScreenSight(host.Loop);
        for (int f = 0; f < 300; f++) { sight.Record(); host.RunFrame(); }
        sight.Record();

        // The cells ahead on the screen now that it did not show a quarter second ago.
        int x = (int)bird.Position.X, z = (int)bird.Position.Z;
        var now = new HashSet<(int, int)>();
        sight.Look(0f);
        for (int i = -30; i <= 60; i++) for (int j = -30; j <= 60; j++) if (sight.Shows(x + i, z + j)) now.Add((i, j));
        sight.Look(0.25f);
        var fresh = now.Where(c => !sight.Shows(x + c.Item1, z + c.Item2)).ToList();
        Assert.NotEmpty(fresh);
        // They are the ones the view has just moved onto, at the screen's edges, never the bird's surroundings.
        Assert.All(fresh, c => Assert.False(Math.Abs(c.Item1) <= 4 && Math.Abs(c.Item2) <= 4, $"cell {c} by the bird was not known a reaction ago"));
        Assert.True(now.Count > 100, $"only {now.Count} cells on the screen");
    }
}

namespace Tapwing.Tests.Platform;

public sealed class GameClockTests
{
    [Theory]
    [InlineData(600)]
    [InlineData(86_400)] // a day of fixed frames, as the longest headless run asks for
    public void Game_time_keeps_up_with_the_frames_over_long_runs(int seconds)
    {
        var clock = new GameClock();
        for (var f = 0; f < seconds * 60; f++) clock.Advance(GameLoop.DefaultDeltaTime);

        Assert.Equal(seconds, clock.GameSeconds, 0.01);
        Assert.Equal(seconds, clock.GameTime, 0.01);
        Assert.Equal(seconds, clock.UnscaledTime, 0.01);
    }
}

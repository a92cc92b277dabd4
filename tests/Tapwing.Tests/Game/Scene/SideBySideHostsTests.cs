using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Figures;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

/// <summary>
/// Each host is a whole game: two built side by side and played at once on two threads each do
/// exactly what the same game does alone. A flag, counter, event list or scratch buffer shared
/// through the process would show here as a figure that differs.
/// </summary>
public sealed class SideBySideHostsTests
{
    private const float GameSeconds = 600f;
    private static readonly int[] Seeds = { 1, 3 };

    [Fact]
    public void Two_hosts_played_at_once_each_match_their_own_game_played_alone()
    {
        var alone = Seeds.Select(seed => Play(Start(seed))).ToArray();

        // Both built before either plays, then each played on a thread of its own, at the same time.
        var hosts = Seeds.Select(Start).ToArray();
        var together = new Outcome[hosts.Length];
        using var go = new Barrier(hosts.Length);
        var threads = hosts.Select((host, i) => new Thread(() => { go.SignalAndWait(); together[i] = Play(host); })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        for (int i = 0; i < Seeds.Length; i++)
        {
            Assert.Equal(alone[i], together[i]);
            Assert.Equal(0, together[i].Exceptions);
            Assert.True(together[i].Figures.Deaths > 2 && together[i].Figures.Runs > 2, $"seed {Seeds[i]} should have died and played again: {together[i].Figures}");
        }
        Assert.NotEqual(together[0].Figures, together[1].Figures);
    }

    private static GameHost Start(int seed) =>
        GameScene.Start(new GameScene.Settings(seed, Autoplay: true) { BotAttentionSeconds = 40f }, SceneContent.Shipped(), FakeServices.Create());

    private sealed record Outcome(RunFigures Figures, Vector3 Bird, double GameSeconds, int Exceptions);

    private static Outcome Play(GameHost host)
    {
        host.RunFrames((int)(GameSeconds * 60));
        return new Outcome(GameScene.ReadFigures(host), GameScene.PartsOf(host).Character.Position, host.Loop.Clock.GameSeconds, host.Loop.ExceptionCount);
    }
}

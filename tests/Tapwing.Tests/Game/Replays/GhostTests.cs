using Assets.Scripts.Game;
using Tapwing.Game.Replays;
using Tapwing.Game.Replays.Ghost;
using Tapwing.Game.Runs.Records;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Platform;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Replays;

/// <summary>
/// The ghost: the day's best daily run, played again unseen and unheard, runs beside the bird on
/// the daily path; it has nothing to touch, and an ordinary run has none.
/// </summary>
public sealed class GhostTests : IDisposable
{
    private static readonly DateOnly Day = new(2027, 1, 3);
    private readonly TempFolder _data = new();
    private readonly SceneContent _content = SceneContent.Shipped();

    public void Dispose() => _data.Dispose();

    private GameHost Start(int seed, IPreferenceStore store)
    {
        GameStatics.ResetAll();
        var settings = new GameScene.Settings(seed, Autoplay: true)
        {
            BotAttentionSeconds = 12f,
            Today = Day,
            Recording = new ReplayRecording(Path.Combine(_data.Path, ReplayShelf.FolderName), ReplayVersion.Current, ContentHash.Of(_content)),
        };
        // Stored before the session begins, so its replay starts from it too.
        store.SetInt(PreferenceKeys.TutorialKVT, PreferenceKeys.TutorialDone);
        var host = GameScene.Start(settings, _content, FakeServices.Create() with { Store = store });
        host.BotPlays = false;
        return host.RunUntil(() => host.Loop.AllObjects.Any(o => o.Name == RunsControls.DailyButton), 120, "the menu").RunFrames(40);
    }

    [Fact]
    public void The_days_best_runs_beside_the_bird_on_the_daily_path_and_never_on_an_ordinary_run()
    {
        // The first session plays the day's path once: its run becomes the day's best, kept as a replay.
        var host = Start(seed: 8, new InMemoryPreferenceStore());
        var runs = host.Parts.Get<RunsParts>();
        host.Press(RunsControls.DailyButton);
        host.BotPlays = true;
        host.RunUntil(() => runs.Records.RunsPlayed == 1, 60 * 90, "the daily run is kept");
        // The day's new best is the ghost of the day's next daily run, in this session already.
        var first = host.Loop.AllObjects.Select(o => o.GetComponent<GhostRunner>()).First(g => g != null)!;
        Eventually.True(() => first.dailyTrack != null, "the new best's track is made");
        runs.EndSession();
        Assert.True(File.Exists(Path.Combine(_data.Path, ReplayShelf.FolderName, ReplayNames.Daily(Day))));

        // The next session, from the same progress and played the same way: the ghost runs exactly where the bird runs.
        host = Start(seed: 8, new InMemoryPreferenceStore());
        runs = host.Parts.Get<RunsParts>();
        var ghost = host.Loop.AllObjects.Select(o => o.GetComponent<GhostRunner>()).First(g => g != null)!;
        Eventually.True(() => ghost.dailyTrack != null, "the ghost's track is made");
        Assert.Empty(AllColliders(ghost.look!));

        host.Press(RunsControls.DailyButton);
        host.BotPlays = true;
        host.RunUntil(() => runs.Watch.Running, 10, "the daily run starts");
        var bird = host.Parts.Get<CharacterParts>().Character;
        float farthest = 0f;
        int shown = 0;
        for (int f = 0; f < 60 * 8 && runs.Watch.Running; f++)
        {
            host.RunFrame();
            if (!ghost.Showing) continue;
            shown++;
            farthest = MathF.Max(farthest, Vector3.Distance(bird.Position, ghost.look!.Position));
        }
        Assert.True(shown > 60 * 5, $"the ghost showed {shown} frames");
        Assert.True(farthest < 0.05f, $"the ghost strayed {farthest} from a bird played the same way");

        // An ordinary run: no ghost.
        host.RunUntil(() => runs.Records.RunsPlayed == 2 && MenuControllerNEW.MenuActive, 60 * 90, "back at the menu");
        host.BotPlays = false;
        host.RunFrames(40).Press(MenuScreen.PlayButton);
        host.BotPlays = true;
        host.RunFrames(120);
        Assert.True(runs.Watch.Running);
        Assert.False(ghost.Showing);
    }

    private static List<Collider> AllColliders(SceneObject o)
    {
        var all = new List<Collider>();
        void Walk(SceneObject x)
        {
            all.AddRange(x.Components.OfType<Collider>());
            foreach (var c in x.Children) Walk(c);
        }
        Walk(o);
        return all;
    }
}

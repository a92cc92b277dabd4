using Assets.Scripts.Game;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

public sealed class WallNearMissTests
{
    // The bot runs far enough for gates of every early class; every rock placed on the way is checked.
    [Fact]
    public void Rocks_inside_a_wall_count_no_near_miss_and_a_walls_ends_and_lone_rocks_do()
    {
        var host = GameStatics.StartGame(seed: 2, autoplay: true);
        var spawner = host.Parts.Get<LevelParts>().Spawner;
        int quiet = 0, counting = 0;
        for (int frame = 0; frame < 60 * 60; frame += 30)
        {
            host.RunFrames(30);
            var solid = new HashSet<(int, int)>();
            var rocks = new List<SceneObject>();
            foreach (var row in spawner.LiveRowObjects)
                foreach (var o in row)
                {
                    if (o.index != TemplateIndex.Rock && o.index != TemplateIndex.EdgeBlock) continue;
                    var p = o.gameObject.Position;
                    if (p.X < -900) continue; // turned into a cashew by a clover
                    solid.Add(((int)MathF.Round(p.X), (int)MathF.Round(p.Z)));
                    if (o.index == TemplateIndex.Rock) rocks.Add(o.gameObject);
                }
            foreach (var rock in rocks)
            {
                int x = (int)MathF.Round(rock.Position.X), z = (int)MathF.Round(rock.Position.Z);
                bool inWall = solid.Contains((x - 1, z)) && solid.Contains((x + 1, z));
                var volume = rock.GetComponentInChildren<NearMiss>(includeInactive: true)!.SceneObject;
                Assert.True(volume.ActiveSelf != inWall, $"rock at ({x}, {z}): in a wall {inWall}, near-miss volume active {volume.ActiveSelf}");
                if (inWall) quiet++; else counting++;
            }
        }
        Assert.True(quiet > 100 && counting > 20, $"{quiet} rocks inside walls, {counting} that count");
    }
}

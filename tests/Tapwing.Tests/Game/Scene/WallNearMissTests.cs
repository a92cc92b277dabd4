using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Scene;

/// <summary>Which obstacles count a near miss: a wall's ends and lone obstacles, one per cluster.</summary>
public sealed class WallNearMissTests
{
    // The bot runs far enough for gates and scatter of every class; every obstacle placed on the
    // way is checked while it still stands where it was placed (sliders ahead of the bird wait).
    [Fact]
    public void Rocks_inside_a_wall_count_no_near_miss_and_of_obstacles_within_two_cells_of_each_other_one_counts()
    {
        var host = GameStatics.StartGame(seed: 2, autoplay: true);
        var spawner = host.Parts.Get<LevelParts>().Spawner;
        var bird = host.Parts.Get<CharacterParts>().Character;
        int inWalls = 0, counting = 0, clustered = 0;
        for (int frame = 0; frame < 60 * 60 * 8; frame += 30)
        {
            host.RunFrames(30);
            var solid = new HashSet<(int, int)>();
            var volumes = new List<(int X, int Z, int Index, bool Counts)>();
            bool turned = false;
            float birdSteps = bird.Position.X + bird.Position.Z;
            float Ahead((int X, int Z) c) => c.X + c.Z - birdSteps;
            foreach (var row in spawner.LiveRowObjects)
                foreach (var o in row)
                {
                    var p = o.gameObject.Position;
                    if (p.X < -900) { turned = true; continue; } // turned into a cashew by a clover
                    var cell = ((int)MathF.Round(p.X), (int)MathF.Round(p.Z));
                    if (o.index is TemplateIndex.Rock or TemplateIndex.EdgeBlock) solid.Add(cell);
                    if (Ahead(cell) < 24) continue; // a slider 20 steps ahead is on its way
                    if (o.gameObject.GetComponentInChildren<NearMiss>(includeInactive: true) is { } v)
                        volumes.Add((cell.Item1, cell.Item2, o.index, v.SceneObject.ActiveSelf));
                }
            if (turned) continue;
            foreach (var v in volumes)
            {
                bool inWall = v.Index == TemplateIndex.Rock && solid.Contains((v.X - 1, v.Z)) && solid.Contains((v.X + 1, v.Z));
                var countingNear = volumes.Where(o => o != v && o.Counts && Math.Abs(o.X - v.X) <= 2 && Math.Abs(o.Z - v.Z) <= 2).ToList();
                string where = $"obstacle {v.Index} at ({v.X}, {v.Z}), frame {frame}";
                if (v.Counts)
                {
                    Assert.False(inWall, $"{where}: counts inside a wall");
                    Assert.True(countingNear.Count == 0, $"{where}: counts beside another that counts at ({countingNear.FirstOrDefault().X}, {countingNear.FirstOrDefault().Z})");
                    counting++;
                }
                else if (inWall) inWalls++;
                else if (Ahead((v.X, v.Z)) >= 28) // its cluster's rows all checked
                {
                    Assert.True(countingNear.Count > 0, $"{where}: put away, with none that counts beside it");
                    clustered++;
                }
            }
        }
        Assert.True(inWalls > 100 && counting > 100 && clustered > 20, $"{inWalls} rocks inside walls, {counting} that count, {clustered} put away beside one that counts");
    }
}

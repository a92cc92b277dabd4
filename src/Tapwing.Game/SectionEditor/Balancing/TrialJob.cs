using System.Text.Json;
using Tapwing.Game.Scene.Autoplay;
using Tapwing.Game.Scene.Content;

namespace Tapwing.Game.Authoring.Balancing;

/// <summary>
/// One section's tries for every player of <see cref="AutoplaySkill.Players"/>, asked for and
/// answered in JSON text. The section goes in as pack text, so the tries play a copy of their
/// own, read and checked as the game reads a pack; many jobs run at once, one per thread.
/// </summary>
public static class TrialJob
{
    /// <param name="request"><c>{"pack": "...pack JSON holding one section...", "runs": N, "seed": S}</c>, and
    /// optionally <c>"players": ["casual", ...]</c>: skills by name (<see cref="AutoplaySkill.Find"/>) in place of the three.</param>
    /// <param name="tried">Called after each try.</param>
    /// <returns><c>{"passes": [n per player], "runs": N, "speed": v}</c></returns>
    public static string Run(string request, Action<int> tried)
    {
        using var doc = JsonDocument.Parse(request);
        var root = doc.RootElement;
        var section = SectionPackLoader.Parse(root.GetProperty("pack").GetString()!, "analysed section").sections[0];
        int runs = root.GetProperty("runs").GetInt32();
        int seed = root.GetProperty("seed").GetInt32();

        using var trials = new SectionTrials(section, seed);
        var players = root.TryGetProperty("players", out var named)
            ? named.EnumerateArray().Select(n => AutoplaySkill.Find(n.GetString() ?? "") ?? throw new ArgumentException($"no player '{n}'")).ToList()
            : AutoplaySkill.Players;
        var passes = new int[players.Count];
        for (int p = 0; p < players.Count; p++)
            for (int r = 0; r < runs; r++)
            {
                if (trials.Try(players[p], r, unchecked(seed * 1_000_003 + p * 7_919 + r))) passes[p]++;
                tried(1);
            }
        return JsonSerializer.Serialize(new { passes, runs, speed = trials.Speed });
    }
}

using System.Text.Json;
using Tapwing.Game.Scene.Bot;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Game.Authoring.Balancing;

/// <summary>
/// One section's tries for every player asked for, asked for and answered in JSON text. The
/// section goes in as pack text, so the tries play a copy of their own, read and checked as the
/// game reads a pack; many jobs run at once, one per thread.
/// </summary>
public static class TrialJob
{
    /// <param name="request">
    /// <c>{"pack": "...pack JSON holding one section...", "seed": S, "level": L, "speed": V,
    /// "players": ["casual", ...], "runs": N}</c>, and optionally <c>"until": W, "maxRuns": M</c>:
    /// after N tries a player goes on trying until the 95% interval of its pass rate is narrower
    /// than W, or it has tried M times. S is the section's own seed (<see cref="SectionSeed.Of"/>).
    /// </param>
    /// <param name="tried">Called after each try; answering false stops the job where it is.</param>
    /// <returns><c>{"players": [{"skill": name, "passes": n, "tries": n}, ...], "speed": v, "level": l, "stopped": bool}</c></returns>
    public static string Run(string request, Func<int, bool> tried)
    {
        using var doc = JsonDocument.Parse(request);
        var root = doc.RootElement;
        var section = SectionPackLoader.Parse(root.GetProperty("pack").GetString()!, "analysed section").sections[0];
        int runs = root.GetProperty("runs").GetInt32();
        int seed = root.GetProperty("seed").GetInt32();
        double until = root.TryGetProperty("until", out var u) ? u.GetDouble() : 1;
        int maxRuns = root.TryGetProperty("maxRuns", out var m) ? Math.Max(runs, m.GetInt32()) : runs;
        var conditions = new TrialConditions(root.GetProperty("level").GetInt32(), root.GetProperty("speed").GetSingle());
        var players = root.GetProperty("players").EnumerateArray()
            .Select(n => AutoplaySkill.Find(n.GetString() ?? "") ?? throw new ArgumentException($"no player '{n}'")).ToList();

        using var trials = new SectionTrials(section, seed, conditions);
        var rates = new PassRate[players.Count];
        bool stopped = false;
        // Round by round, every player one try, so a job stopped early leaves them even.
        for (int r = 0; r < maxRuns && !stopped; r++)
        {
            bool any = false;
            for (int p = 0; p < players.Count && !stopped; p++)
            {
                if (r >= runs && rates[p].Width < until) continue;
                rates[p] = rates[p].Add(trials.Try(players[p], r, SectionSeed.OfTry(seed, players[p].Name, r)));
                stopped = !tried(1);
                any = true;
            }
            if (!any) break;
        }
        return JsonSerializer.Serialize(new
        {
            players = players.Select((s, p) => new { skill = s.Name, passes = rates[p].Passes, tries = rates[p].Tries }),
            speed = trials.Speed,
            level = conditions.PlayerLevel,
            stopped,
        });
    }
}

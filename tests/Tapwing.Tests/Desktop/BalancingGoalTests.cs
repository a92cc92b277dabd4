using Tapwing.Tests.Support;
using System.Text.Json;
using Tapwing.Desktop;
using Tapwing.Game.Authoring.Balancing;

namespace Tapwing.Tests.Desktop;

/// <summary>
/// The shipped content against its goals, played the way the README measures them (headless, whole
/// runs through the screens), on one seed for an hour of game time each: a sample of the 200-run
/// figures, enough to catch content that turned unfair.
/// </summary>
[Collection(ProcessWide.Name)] // captures the process's console
public sealed class BalancingGoalTests
{
    private static JsonElement Headless(string skill)
    {
        Tapwing.Tests.Support.GameStatics.ResetAll();
        var output = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        try { Assert.Equal(0, App.Run(["headless", "--seconds", "3600", "--skill", skill, "--seed", "1"])); }
        finally { Console.SetOut(output); }
        using var json = JsonDocument.Parse(captured.ToString().TrimEnd().Split('\n')[^1]);
        return json.RootElement.Clone();
    }

    [Fact]
    public void The_casual_and_keen_players_live_as_long_as_the_goals_ask_and_the_expert_still_dies()
    {
        var casual = Headless("casual");
        int lives = casual.GetProperty("lives").GetInt32();
        Assert.True(lives >= 20, $"casual: {lives} lives");
        Assert.True(casual.GetProperty("lifeSecondsMedian").GetDouble() >= BalancingGoals.CasualMedianLifeSeconds, $"casual: {casual}");
        Assert.True(casual.GetProperty("earlyDeaths").GetInt32() <= lives * (1 - BalancingGoals.CasualLivesPastFiveSeconds), $"casual: {casual}");
        // Near misses come now and then, not all the time.
        Assert.InRange(casual.GetProperty("nearMissesPerSecond").GetDouble(), 0.1, 0.6);

        var keen = Headless("keen");
        Assert.True(keen.GetProperty("lifeSecondsMedian").GetDouble() >= BalancingGoals.KeenMedianLifeSeconds, $"keen: {keen}");
        Assert.InRange(keen.GetProperty("nearMissesPerSecond").GetDouble(), 0.3, 0.6);
        // The shop's last unlock takes more than one run.
        Assert.True(keen.GetProperty("mostLevelsInOneRun").GetInt32() < 60, $"keen: {keen}");

        var expert = Headless("expert");
        Assert.True(expert.GetProperty("lives").GetInt32() >= 4, $"expert: {expert}");
    }
}

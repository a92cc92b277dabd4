using Assets.Scripts.Game;

namespace Tapwing.Game.Scene.Figures;

/// <summary>Counts what the runs of a scene have done, from the hub's events, for the headless report and the tests.</summary>
public sealed class RunTally
{
    public RunTally()
    {
        Events.OnHandleVisualPlayerDead.Add(shown =>
        {
            if (!shown) return;
            bestScore = Math.Max(bestScore, CountScore.score);
        });
        Events.OnCashewPickedUp.Add(() => Cashews++);
        Events.OnNearMissTaken.Add(() => NearMisses++);
        Events.OnPowerupTaken.Add(CountPowerUp);
    }

    private int bestScore;

    /// <summary>The best score of the runs so far, the one in progress included.</summary>
    public int BestScore => Math.Max(bestScore, CountScore.score);
    public int Cashews { get; private set; }
    public int NearMisses { get; private set; }
    /// <summary>Power-ups taken so far; a copy, made on reading.</summary>
    public PowerUpCounts PowerUps => new(_powerUps);

    // One count per kind of power-up, counted in place, so a pick-up allocates nothing.
    private readonly int[] _powerUps = new int[TemplateKinds.PowerUps.Count];

    private void CountPowerUp(string name)
    {
        int i = TemplateKinds.PowerUpOrdinal(name);
        if (i >= 0) _powerUps[i]++;
    }
}

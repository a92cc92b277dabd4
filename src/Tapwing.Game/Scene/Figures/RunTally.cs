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
    public PowerUpCounts PowerUps { get; private set; }

    private void CountPowerUp(string name) => PowerUps = name switch
    {
        PowerUpNames.Chilli => PowerUps with { Chilli = PowerUps.Chilli + 1 },
        PowerUpNames.Magnet => PowerUps with { Magnet = PowerUps.Magnet + 1 },
        PowerUpNames.FourLeafClover => PowerUps with { FourLeafClover = PowerUps.FourLeafClover + 1 },
        _ => PowerUps,
    };
}

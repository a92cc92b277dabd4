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
    /// <summary>Power-ups taken so far: a copy, made again only after a pick-up, so reading the figures every frame (the bench does) allocates nothing.</summary>
    public PowerUpCounts PowerUps
    {
        get
        {
            int taken = Volatile.Read(ref _taken);
            var read = _read;
            if (read == null || read.Taken != taken) _read = read = new Read(taken, new PowerUpCounts(_powerUps));
            return read.Counts;
        }
    }

    // One count per kind of power-up, counted in place, so a pick-up allocates nothing.
    private readonly int[] _powerUps = new int[TemplateKinds.PowerUps.Count];
    private int _taken;
    // The last copy handed out and the pick-ups it counts; one reference, so a reader on another thread sees a whole one.
    private Read? _read;

    private sealed record Read(int Taken, PowerUpCounts Counts);

    private void CountPowerUp(string name)
    {
        int i = TemplateKinds.PowerUpOrdinal(name);
        if (i < 0) return;
        _powerUps[i]++;
        Volatile.Write(ref _taken, _taken + 1);
    }
}

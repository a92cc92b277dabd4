using Assets.Scripts.Game;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Tests.Support;

/// <summary>
/// The progression part of the scene with the level display, over a store prepared first; the
/// level table can be replaced before set-up to hit exact targets.
/// </summary>
internal sealed class LevelRig
{
    public GameHost Host { get; }
    public GameLoop Loop => Host.Loop;
    public ProgressionInstaller.Parts Parts { get; }
    public List<int> LevelEvents { get; } = new();

    public LevelRig(int? storedLevel = null, (int Base, int Step, int Entries)? table = null, bool resetProgress = false)
    {
        Host = GameStatics.StartOnly([CharacterInstaller.Id, ProgressionInstaller.Id], beforeSetUp: () =>
        {
            if (storedLevel is { } l) StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, l);
            Events.OnPlayerLevelChanged.Add(LevelEvents.Add);
        });
        Parts = Host.Parts.Get<ProgressionInstaller.Parts>();
        if (table is { } t)
        {
            Level.targetScoreIncrement = t.Base;
            Level.firstLevelTargetScore = t.Step;
            Level.maxLevel = t.Entries;
        }
        Level.ResetPlayerProgress = resetProgress;
        Host.RunFrames(1);
    }

    public PlayerLevel Level => Parts.Level.Level;
    public float Bar => Level.playerLevel!.FillAmount;
    public string Current => Level.currentLevel!.text;
    public string Next => Level.nextLevel!.text;
    public int Stored => StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT);
    public bool PopupShown => Parts.Level.Popup.ActiveSelf;
    public bool MarkShown => Parts.Level.ExclamationMark.SceneObject.ActiveSelf;

    public void Score(params int[] points)
    {
        foreach (int p in points) Events.OnScoreIncrement.Raise(p);
    }

    /// <summary>
    /// One event worth a point more than the level's target: the exact target, summed in single
    /// precision, can fall a hair short of a full bar.
    /// </summary>
    public void LevelUp() => Events.OnScoreIncrement.Raise(Level.PointsToLeave(Level.Level) + 1);

    /// <summary>One point per event until the level changes; returns how many points it took.</summary>
    public int PointsUntilLevelUp()
    {
        int start = Level.Level;
        for (int points = 1; points < 100_000; points++)
        {
            Events.OnScoreIncrement.Raise(1);
            if (Level.Level != start) return points;
        }
        throw new InvalidOperationException("the level never rose");
    }
}

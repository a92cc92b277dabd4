using Assets.Scripts.Game;

namespace Tapwing.Game.Scene.Figures;

/// <summary>
/// How the shop's unlocks come over the runs: in which run the first and the last unlock level was
/// reached, after how much play the last one came, and the most levels one run climbed.
/// </summary>
public sealed class UnlockPace : Component
{
    private int _runs, _levelAtRunStart, _level, _mostInOneRun;
    private int? _firstUnlockRun, _lastUnlockRun;
    private double? _lastUnlockSeconds;
    private int _firstUnlockLevel, _lastUnlockLevel;

    public override void Start()
    {
        // Level 1 is where every player starts, so its items are no unlock.
        var levels = ChangeColor.levelToUnlock.Concat(ChangeHat.levelToUnlock).ToList();
        _firstUnlockLevel = levels.Where(l => l > 1).Min();
        _lastUnlockLevel = levels.Max();
        Events.OnStartGame.Add(RunStarted);
        Events.OnPlayerLevelChanged.Add(LevelChanged);
    }

    private void RunStarted()
    {
        _runs++;
        _level = _levelAtRunStart = StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT);
    }

    private void LevelChanged(int level)
    {
        _level = level;
        _mostInOneRun = Math.Max(_mostInOneRun, level - _levelAtRunStart);
        if (level == _firstUnlockLevel) _firstUnlockRun ??= _runs;
        if (level == _lastUnlockLevel && _lastUnlockRun == null)
        {
            _lastUnlockRun = _runs;
            _lastUnlockSeconds = Time.time;
        }
    }

    public UnlockFigures Read() => new(_level, _firstUnlockRun, _lastUnlockRun, _lastUnlockSeconds, _mostInOneRun);
}

/// <summary>The level reached, the runs (counting from 1) in which the first and the last unlock came, and the most levels of one run.</summary>
public readonly record struct UnlockFigures(int PlayerLevel, int? FirstUnlockRun, int? LastUnlockRun, double? LastUnlockSeconds, int MostLevelsInOneRun);

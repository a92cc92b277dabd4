using Assets.Scripts.Game;

/// <summary>
/// The player level: it rises with the points the score events bring, one level per full bar,
/// and is stored at every step. The bar's progress lasts for the run only; each run starts empty.
/// At the top of the level table the level stays, the bar shows full and the next level reads "Max".
/// </summary>
public class PlayerLevel : Component
{
    public const string TopText = "Max";

    public FillImage? playerLevel;
    public TextLabel? currentLevel;
    public TextLabel? nextLevel;
    public bool ResetPlayerProgress;
    /// <summary>The level table's step: each level needs this many points more than the one before.</summary>
    public int firstLevelTargetScore;
    /// <summary>The level table's base: the points of position 0.</summary>
    public int targetScoreIncrement;
    /// <summary>Entries of the level table; the highest level that can still be left is one below.</summary>
    public int maxLevel;

    private List<int> allLevelMeters = new();
    private int levelIndex = 1;
    private int scoreProgress;
    private float fragment;

    public int Level => levelIndex;
    public int ScoreProgress => scoreProgress;
    /// <summary>The level table has no entry here: the level can rise no further.</summary>
    public bool AtTop => levelIndex < 0 || levelIndex >= allLevelMeters.Count;

    /// <summary>Points needed to leave a level; the table's entry at that position.</summary>
    public int PointsToLeave(int level) => allLevelMeters[level];

    public override void Start()
    {
        GenerateAllLevelMeters();
        LevelTexts.Prepare(maxLevel + 1);
        InitializePlayerLevel();
        Events.OnStartGame.Add(InitializePlayerLevel);
        Events.OnScoreIncrement.Add(AddToPlayerLevel);
        Events.OnRevive.Add(OnRevive);
    }

    public void GenerateAllLevelMeters()
    {
        allLevelMeters = new List<int>(Math.Max(0, maxLevel));
        for (int k = 0; k < maxLevel; k++) allLevelMeters.Add(targetScoreIncrement + firstLevelTargetScore * k);
    }

    public void InitializePlayerLevel()
    {
        if (ResetPlayerProgress)
        {
            StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, PreferenceKeys.PlayerLevelDefault);
            levelIndex = PreferenceKeys.PlayerLevelDefault;
            ResetPlayerProgress = false;
        }
        else
        {
            if (StoredSettings.HasKey(PreferenceKeys.PlayerLevelKVT)) levelIndex = StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT);
            else StoredSettings.CreateIfMissing(PreferenceKeys.PlayerLevelKVT, PreferenceKeys.PlayerLevelDefault);
            StoredSettings.CreateIfMissing(PreferenceKeys.AllDistancesKVT, PreferenceKeys.AllDistancesDefault);
        }
        ShowLevels();
        SetFragment();
        SetFill(0f);
        scoreProgress = 0;
        if (AtTop) SetFill(1f);
    }

    public void AddToPlayerLevel(int score)
    {
        if (AtTop) return;
        scoreProgress += score;
        SetFill(Fill + score * fragment);
        if (Fill < 1f) return;

        SetFill(0f);
        scoreProgress = 0;
        levelIndex++;
        StoredSettings.RaiseInt(PreferenceKeys.PlayerLevelKVT, levelIndex);
        if (Events.OnPlayerLevelChanged.HasListeners)
            Events.OnPlayerLevelChanged.Raise(StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT));
        SetFragment();
        ShowLevels();
        if (AtTop) SetFill(1f);
    }

    public void OnRevive()
    {
        ShowLevels();
        SetFragment();
        SetFill(AtTop ? 1f : (float)scoreProgress / allLevelMeters[levelIndex]);
    }

    private float Fill => playerLevel?.FillAmount ?? _fillWithoutBar;
    private float _fillWithoutBar;

    /// <summary>Stored clamped, as the bar stores it, and read back from there.</summary>
    private void SetFill(float value)
    {
        if (playerLevel != null) playerLevel.FillAmount = value;
        else _fillWithoutBar = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    private void SetFragment() => fragment = AtTop ? 0f : 1f / allLevelMeters[levelIndex];

    private void ShowLevels()
    {
        // Texts made at set-up: a level-up mid-run allocates nothing, neither here nor when drawn.
        if (currentLevel != null) currentLevel.text = LevelTexts.Of(levelIndex);
        if (nextLevel != null) nextLevel.text = AtTop ? TopText : LevelTexts.Of(levelIndex + 1);
    }
}

using Assets.Scripts.Models;

namespace Assets.Scripts.Game;

/// <summary>
/// The one hub through which components tell each other what happened. Lists start empty and,
/// in the game, only grow: handlers are added at set-up and kept for the life of the process.
/// </summary>
public static class Events
{
    public delegate void Action();
    public delegate void IntDelegate(int value);
    public delegate void BoolDelegate(bool value);
    public delegate void StringDelegate(string value);
    public delegate void StringFloatDelegate(string value1, float value2);
    public delegate void SectionDelegate(Section value);

    public static readonly IntEvent OnParrotMoveForward = new();
    public static readonly IntEvent OnSectionGapOccured = new();
    public static readonly ActionEvent OnRestartGame = new();
    public static readonly ActionEvent OnStartGame = new();
    public static readonly ActionEvent OnRevive = new();
    public static readonly SectionEvent OnNewSectionSpawned = new();
    public static readonly IntEvent OnScoreIncrement = new();
    public static readonly ActionEvent OnAdClicked = new();
    public static readonly BoolEvent OnSoundFxChanged = new();
    public static readonly ActionEvent OnDistanceChanged = new();
    public static readonly IntEvent OnPlayerLevelChanged = new();
    public static readonly ActionEvent OnDifficultyCycleEnded = new();
    public static readonly ActionEvent OnPlayerDead = new();
    public static readonly StringEvent OnCanvasChanged = new();
    public static readonly ActionEvent OnNearMissTaken = new();
    public static readonly ActionEvent OnCashewPickedUp = new();
    public static readonly ActionEvent ShakeWithCamera = new();
    public static readonly StringEvent OnPowerupTaken = new();
    public static readonly StringEvent OnPowerupFinished = new();
    public static readonly StringFloatEvent OnCountdownActivated = new();
    public static readonly BoolEvent OnHandleVisualPlayerDead = new();
    public static readonly ActionEvent OnGameOverStatsShown = new();
    public static readonly IntEvent OnColorChange = new();
    public static readonly IntEvent OnHatChanged = new();
    public static readonly ActionEvent OnShopOpened = new();

    /// <summary>
    /// Takes every list's snapshot now. Called once the scene is set up (the pools' clones have
    /// subscribed by then), so the first raise of each event mid-run allocates nothing.
    /// </summary>
    public static void PrepareAll()
    {
        foreach (var f in typeof(Events).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (f.GetValue(null) is IPreparable list) list.Prepare();
    }
}

using Assets.Scripts.Models;

namespace Assets.Scripts.Game;

/// <summary>
/// The one hub through which components tell each other what happened. Each game (host) has its
/// own lists (<see cref="EventHub"/>), reached through these names; they start empty and, in the
/// game, only grow: handlers are added at set-up and kept for the life of the game.
/// </summary>
public static class Events
{
    public delegate void Action();
    public delegate void IntDelegate(int value);
    public delegate void BoolDelegate(bool value);
    public delegate void StringDelegate(string value);
    public delegate void StringFloatDelegate(string value1, float value2);
    public delegate void SectionDelegate(Section value);

    public static IntEvent OnParrotMoveForward => Hub.OnParrotMoveForward;
    public static IntEvent OnSectionGapOccured => Hub.OnSectionGapOccured;
    public static ActionEvent OnRestartGame => Hub.OnRestartGame;
    public static ActionEvent OnStartGame => Hub.OnStartGame;
    public static ActionEvent OnRevive => Hub.OnRevive;
    public static SectionEvent OnNewSectionSpawned => Hub.OnNewSectionSpawned;
    public static IntEvent OnScoreIncrement => Hub.OnScoreIncrement;
    public static ActionEvent OnAdClicked => Hub.OnAdClicked;
    public static BoolEvent OnSoundFxChanged => Hub.OnSoundFxChanged;
    public static ActionEvent OnDistanceChanged => Hub.OnDistanceChanged;
    public static IntEvent OnPlayerLevelChanged => Hub.OnPlayerLevelChanged;
    public static ActionEvent OnDifficultyCycleEnded => Hub.OnDifficultyCycleEnded;
    public static ActionEvent OnPlayerDead => Hub.OnPlayerDead;
    public static StringEvent OnCanvasChanged => Hub.OnCanvasChanged;
    public static ActionEvent OnNearMissTaken => Hub.OnNearMissTaken;
    public static ActionEvent OnCashewPickedUp => Hub.OnCashewPickedUp;
    public static ActionEvent ShakeWithCamera => Hub.ShakeWithCamera;
    public static StringEvent OnPowerupTaken => Hub.OnPowerupTaken;
    public static StringEvent OnPowerupFinished => Hub.OnPowerupFinished;
    public static StringFloatEvent OnCountdownActivated => Hub.OnCountdownActivated;
    public static BoolEvent OnHandleVisualPlayerDead => Hub.OnHandleVisualPlayerDead;
    public static ActionEvent OnGameOverStatsShown => Hub.OnGameOverStatsShown;
    public static IntEvent OnColorChange => Hub.OnColorChange;
    public static IntEvent OnHatChanged => Hub.OnHatChanged;
    public static ActionEvent OnShopOpened => Hub.OnShopOpened;

    /// <summary>
    /// Takes every list's snapshot now. Called once the scene is set up (the pools' clones have
    /// subscribed by then), so the first raise of each event mid-run allocates nothing.
    /// </summary>
    public static void PrepareAll()
    {
        foreach (var list in Hub.All) list.Prepare();
    }

    private static EventHub Hub => EventHub.Current;
}

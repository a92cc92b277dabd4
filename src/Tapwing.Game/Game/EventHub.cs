namespace Assets.Scripts.Game;

/// <summary>
/// One game's event lists, made per host on first use, empty at first. <see cref="Events"/> keeps
/// the lists' static names and hands out the current host's, so handlers of one game never hear
/// another game's events and a new host starts with none.
/// </summary>
public sealed class EventHub
{
    /// <summary>The hub of the game running on this thread.</summary>
    public static EventHub Current => GameLoop.Current?.Own<EventHub>() ?? throw RunState.NoGame("event hub");

    public readonly IntEvent OnParrotMoveForward = new();
    public readonly IntEvent OnSectionGapOccured = new();
    public readonly ActionEvent OnRestartGame = new();
    public readonly ActionEvent OnStartGame = new();
    public readonly ActionEvent OnRevive = new();
    public readonly SectionEvent OnNewSectionSpawned = new();
    public readonly IntEvent OnScoreIncrement = new();
    public readonly ActionEvent OnAdClicked = new();
    public readonly BoolEvent OnSoundFxChanged = new();
    public readonly ActionEvent OnDistanceChanged = new();
    public readonly IntEvent OnPlayerLevelChanged = new();
    public readonly ActionEvent OnDifficultyCycleEnded = new();
    public readonly ActionEvent OnPlayerDead = new();
    public readonly StringEvent OnCanvasChanged = new();
    public readonly ActionEvent OnNearMissTaken = new();
    public readonly ActionEvent OnCashewPickedUp = new();
    public readonly ActionEvent ShakeWithCamera = new();
    public readonly StringEvent OnPowerupTaken = new();
    public readonly StringEvent OnPowerupFinished = new();
    public readonly StringFloatEvent OnCountdownActivated = new();
    public readonly BoolEvent OnHandleVisualPlayerDead = new();
    public readonly ActionEvent OnGameOverStatsShown = new();
    public readonly IntEvent OnColorChange = new();
    public readonly IntEvent OnHatChanged = new();
    public readonly ActionEvent OnShopOpened = new();

    /// <summary>The music button's own event (not one of the hub's 25), kept here as it is per game too.</summary>
    public readonly MusicButton.MusicChangeEvent OnMusicChange = new();

    private IPreparable[]? _all;

    /// <summary>Every list of this hub, the music button's included.</summary>
    public IReadOnlyList<IPreparable> All => _all ??= typeof(EventHub)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
        .Select(f => f.GetValue(this)).OfType<IPreparable>().ToArray();
}

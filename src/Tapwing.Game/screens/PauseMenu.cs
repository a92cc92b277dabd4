/// <summary>
/// The pause screen of a run: Escape, P or the pause control stop the game and show it, and so
/// does the window losing focus mid-run; its controls play on, start the run over, or quit.
/// Its sound control (or M) mutes everything here too, where no component of the game runs.
/// </summary>
public class PauseMenu : Component
{
    public const string SoundOnIcon = "sound";
    public const string SoundOffIcon = "sound-off";

    public ScreenPanel pauseCanvas = null!;
    public ScreenPanel InGameCanvas = null!;
    /// <summary>Optional: the volumes that the sound control mutes, and the control itself.</summary>
    public SoundVolumes? volumes;
    public ButtonControl? soundButton;
    /// <summary>Starts the run over: the restart in the current input mode, then the start of a run.</summary>
    public Action restartRun = null!;

    public bool IsPausedHere => pauseCanvas.IsShown;

    /// <summary>A run is on and can be paused: not on a menu, not in the dying second.</summary>
    private bool RunIsOn => InGameCanvas.IsShown && !GameOverOnCollision.hasCrashed && !GameOverOnCollision.isGameOver;

    public override void Update()
    {
        if (RunIsOn && (Input.IsKeyPressed(Key.Escape) || Input.IsKeyPressed(Key.P))) Pause();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused && RunIsOn) Pause();
    }

    public void Pause()
    {
        if (IsPausedHere) return;
        ShowSoundState();
        pauseCanvas.Show();
        GameHost.Current?.Pause();
    }

    public void ToggleSound()
    {
        volumes?.ToggleAllMuted();
        ShowSoundState();
    }

    private void ShowSoundState()
    {
        if (soundButton != null) soundButton.icon = volumes is { AllMuted: true } ? SoundOffIcon : SoundOnIcon;
    }

    public void Resume()
    {
        pauseCanvas.Hide();
        GameHost.Current?.Resume();
    }

    public void Restart()
    {
        Resume();
        restartRun();
    }

    public void Quit() => GameHost.Current?.RequestQuit();
}

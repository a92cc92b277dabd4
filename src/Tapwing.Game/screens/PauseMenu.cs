/// <summary>
/// The pause screen of a run: Escape, P or the pause control stop the game and show it, and so
/// does the window losing focus mid-run; its controls play on, start the run over, or quit.
/// </summary>
public class PauseMenu : Component
{
    public ScreenPanel pauseCanvas = null!;
    public ScreenPanel InGameCanvas = null!;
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
        pauseCanvas.Show();
        GameHost.Current?.Pause();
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

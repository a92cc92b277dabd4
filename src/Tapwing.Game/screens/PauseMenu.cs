/// <summary>
/// The pause screen of a run: Escape, P or the pause control stop the game and show it, and so
/// does the window losing focus mid-run; its controls play on, start the run over, or quit.
/// Its sound control (or M) mutes everything here too, where no component of the game runs.
/// Playing on counts 3, 2, 1 first with the game still stopped, so the player has the run in
/// view before the bird moves; a pause then (key, control or focus lost) goes back to this screen.
/// Taps meanwhile neither steer nor wait to steer later: the bird goes on as it was paused.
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
    /// <summary>The count-down back into play, and its digits.</summary>
    public ScreenPanel resumeCanvas = null!;
    public TextLabel resumeTimerText = null!;
    /// <summary>Starts the run over: the restart in the current input mode, then the start of a run.</summary>
    public Action restartRun = null!;

    /// <summary>Seconds the count-down after a pause lasts: 3, 2 and 1 for a second each.</summary>
    public const float ResumeSeconds = 3f;

    private bool _countingDown;
    private float _countdownStartedAt;
    private int _shownDigit;

    /// <summary>The pause screen or the count-down out of it shows.</summary>
    public bool IsPausedHere => pauseCanvas.IsShown || _countingDown;

    public bool IsCountingDown => _countingDown;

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
        if (pauseCanvas.IsShown) return;
        StopCountdown();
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

    /// <summary>Play on: the count-down shows, and the game goes on at its end.</summary>
    public void Resume()
    {
        pauseCanvas.Hide();
        if (GameHost.Current is not { IsPaused: true })
        {
            PlayOn();
            return;
        }
        _countingDown = true;
        _countdownStartedAt = Time.realtimeSinceStartup;
        _shownDigit = -1;
        resumeCanvas.Show();
        resumeTimerText.SceneObject.SetActive(true);
        ShowCountdown();
    }

    public override void PausedUpdate()
    {
        if (!_countingDown) return;
        if (Time.realtimeSinceStartup - _countdownStartedAt >= ResumeSeconds) PlayOn();
        else ShowCountdown();
    }

    // 3, 2, 1: each digit for its whole second, the last ending as play resumes.
    private void ShowCountdown()
    {
        float left = ResumeSeconds - (Time.realtimeSinceStartup - _countdownStartedAt);
        int digit = Math.Max(1, (int)MathF.Ceiling(left));
        var pop = resumeTimerText.GetComponent<Tapwing.Game.Scene.UserInterface.DigitPop>();
        if (digit != _shownDigit) pop?.Restart();
        else pop?.Apply();
        if (digit != _shownDigit) resumeTimerText.SetNumber(digit);
        _shownDigit = digit;
    }

    private void StopCountdown()
    {
        if (!_countingDown) return;
        _countingDown = false;
        resumeTimerText.SceneObject.SetActive(false);
        resumeCanvas.Hide();
    }

    private void PlayOn()
    {
        StopCountdown();
        GameHost.Current?.Resume();
    }

    /// <summary>Start over goes at once: a new run begins from its start, with nothing to be caught out by.</summary>
    public void Restart()
    {
        pauseCanvas.Hide();
        PlayOn();
        restartRun();
    }

    public void Quit() => GameHost.Current?.RequestQuit();
}

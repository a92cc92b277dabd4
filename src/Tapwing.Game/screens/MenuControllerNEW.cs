using Assets.Scripts.Game;

/// <summary>
/// Decides which screen shows: the menu, a run, the revive offer or the game over. It follows the
/// run's events, serves the menu's controls and runs the count-down after a revive. Its five static
/// flags are run state other components read.
/// </summary>
public class MenuControllerNEW : Component
{
    public const string MenuCanvasName = "MenuCanvas";
    public const string InGameCanvasName = "InGameCanvas";
    public const string ReviveCanvasName = "ReviveCanvas";
    public const string GameOverCanvasName = "GameOverCanvas";
    public const string ShopCanvasName = "ShopCanvas";
    public const string AfterReviveCanvasName = "AfterReviveCanvas";

    /// <summary>A menu or overlay has control: the character reads no input and does not move.</summary>
    public static bool MenuActive { get => RunState.Current.MenuActive; set => RunState.Current.MenuActive = value; }
    /// <summary>The character's speed is held at 0.</summary>
    public static bool afterRevive { get => RunState.Current.afterRevive; set => RunState.Current.afterRevive = value; }
    /// <summary>Game time, in seconds, at which the current run started.</summary>
    public static float sessionTime { get => RunState.Current.sessionTime; set => RunState.Current.sessionTime = value; }
    public static int numberOfSessionsPlayed { get => RunState.Current.numberOfSessionsPlayed; set => RunState.Current.numberOfSessionsPlayed = value; }
    /// <summary>The next death is the run's first, so the revive offer comes next.</summary>
    public static bool firstDead { get => RunState.Current.firstDead; set => RunState.Current.firstDead = value; }

    public ButtonControl MenuHamburgerBtn = null!;
    public ButtonControl MenuExitBtn = null!;
    public SceneObject MenuPopupPanel = null!;
    public SceneObject shopPopup = null!;
    public TextLabel BestScoreText = null!;
    public TextLabel BestDistanceText = null!;
    public ScreenPanel MenuCanvas = null!;
    public ScreenPanel InGameCanvas = null!;
    public ScreenPanel ReviveCanvas = null!;
    public ScreenPanel AfterReviveCanvas = null!;
    public ScreenPanel GameOverCanvas = null!;
    public TextLabel afterReviveTimerText = null!;

    /// <summary>Seconds the after-revive count-down lasts.</summary>
    public const float AfterReviveSeconds = 3f;

    // The count-down runs as the late update steps it, not as a routine, so a revive allocates nothing.
    private bool countingDown;
    private float countdownLeft;
    private int countdownStartedInFrame = -1;

    public override void Start()
    {
        Events.OnPlayerDead.Add(ShowGameOverScreen);
        Events.OnRestartGame.Add(ReinitializeMenu);
        Events.OnCanvasChanged.Add(CanvasHasChanged);
        Events.OnRevive.Add(ReviveMenu);

        MenuHamburgerBtn.SceneObject.SetActive(true);
        MenuExitBtn.SceneObject.SetActive(false);
        MenuPopupPanel.SetActive(false);

        SetBestScoreInMenuScreen();
        SetBestDistanceInMenuScreen();
    }

    private void SetBestScoreInMenuScreen() =>
        BestScoreText.text = StoredSettings.HasKey(PreferenceKeys.BestScoreKVT)
            ? GetScore.GetBestScore().ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "0";

    private void SetBestDistanceInMenuScreen()
    {
        if (StoredSettings.HasKey(PreferenceKeys.BestDistanceKVT))
            BestDistanceText.SetNumber(StoredSettings.GetInt(PreferenceKeys.BestDistanceKVT), suffix: "m");
        else BestDistanceText.text = "0 m";
    }

    /// <summary>Shows the screens the name's row of <see cref="CanvasSwitches"/> gives; any other name changes nothing.</summary>
    public void CanvasHasChanged(string canvasName)
    {
        if (canvasName == null || CanvasSwitches.For(canvasName) is not { } row) return;
        Switch(row.Menu, row.InGame, row.Revive, row.GameOver);
        if (canvasName != MenuCanvasName) return;
        BestScoreText.SetNumber(GetScore.GetBestScore());
        BestDistanceText.SetNumber(StoredSettings.GetInt(PreferenceKeys.BestDistanceKVT), suffix: "m");
    }

    // Always in this order: menu, in-game, revive, game over.
    private void Switch(bool menu, bool inGame, bool revive, bool gameOver)
    {
        MenuCanvas.SceneObject.SetActive(menu);
        InGameCanvas.SceneObject.SetActive(inGame);
        ReviveCanvas.SceneObject.SetActive(revive);
        GameOverCanvas.SceneObject.SetActive(gameOver);
    }

    public void StartGame()
    {
        sessionTime = Time.time;
        Analytics.Instance!.SessionStartEvent("menu");
        numberOfSessionsPlayed++;
        Events.OnCanvasChanged.Raise(InGameCanvasName);
        MenuActive = false;
        if (Events.OnStartGame.HasListeners) Events.OnStartGame.Raise();
    }

    public void ShowGameOverScreen()
    {
        if (firstDead)
        {
            Events.OnCanvasChanged.Raise(ReviveCanvasName);
            firstDead = false;
        }
        else
        {
            firstDead = true;
            Events.OnCanvasChanged.Raise(GameOverCanvasName);
        }
    }

    public void ReviveMenu()
    {
        PowerUpListener.powerup = null;
        PlayerAbility.chilliActivated = false;
        GameOverOnCollision.isGameOver = false;
        CanvasHasChanged(InGameCanvasName);
        AfterReviveCanvas.SceneObject.SetActive(true);
        afterReviveTimerText.SceneObject.SetActive(true);
        afterRevive = true;
        MenuActive = true;
        StartCountdownAfterRevive();
    }

    private void StartCountdownAfterRevive()
    {
        countdownLeft = AfterReviveSeconds;
        ShowCountdown();
        countingDown = true;
        countdownStartedInFrame = Time.frameCount;
    }

    public override void LateUpdate()
    {
        // The count-down moves on from the frame after the revive, as a routine resumes.
        if (!countingDown || Time.frameCount == countdownStartedInFrame) return;
        CountdownToStartAfterRevive();
    }

    /// <summary>
    /// The after-revive count-down, one frame of it: "3", "2", "1", "0", then the run goes on.
    /// Stepped by the late update rather than run as a routine, so a revive allocates nothing.
    /// </summary>
    private void CountdownToStartAfterRevive()
    {
        countdownLeft -= Time.deltaTime;
        if (countdownLeft >= 0f)
        {
            ShowCountdown();
            return;
        }
        EndCountdown();
        MenuActive = false;
    }

    // The hold of the count-down ends, and its overlay goes.
    private void EndCountdown()
    {
        countingDown = false;
        afterRevive = false;
        afterReviveTimerText.SceneObject.SetActive(false);
        AfterReviveCanvas.SceneObject.SetActive(false);
    }

    private void ShowCountdown() =>
        afterReviveTimerText.SetNumber((int)MathF.Round(countdownLeft, MidpointRounding.AwayFromZero));

    // Deactivating the screens' object stops the count-down, as it would stop a routine.
    public override void OnDisable() => countingDown = false;

    public void ReinitializeMenu()
    {
        // A restart leaves nothing of the run behind: a count-down still running ends with it,
        // and no hold on the bird's speed is left waiting.
        if (countingDown) EndCountdown();
        afterRevive = false;
        firstDead = true;
        MenuActive = true;
        Events.OnCanvasChanged.Raise(MenuCanvasName);
    }

    public void OpenMenu()
    {
        MenuPopupPanel.SetActive(true);
        MenuExitBtn.SceneObject.SetActive(true);
    }

    public void CloseMenu()
    {
        MenuHamburgerBtn.SceneObject.SetActive(true);
        MenuExitBtn.SceneObject.SetActive(false);
        MenuPopupPanel.SetActive(false);
    }

    public void OpenShop()
    {
        shopPopup.SetActive(true);
        if (Events.OnShopOpened.HasListeners) Events.OnShopOpened.Raise();
    }

    public void CloseShop() => shopPopup.SetActive(false);

    /// <summary>Bound to a control; there are no leaderboards.</summary>
    public void ShowLeaderboards() { }
}

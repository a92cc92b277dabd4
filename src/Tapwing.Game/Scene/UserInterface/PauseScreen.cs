using static Tapwing.Game.Scene.UserInterface.UiKit;

namespace Tapwing.Game.Scene.UserInterface;

/// <summary>The pause screen: one big play-on control, start over and quit beneath it, and the controls' keys.</summary>
public static class PauseScreen
{
    public const string CanvasName = "PauseCanvas";
    public const string ResumeButton = "ResumeButton";
    public const string RestartButton = "PauseRestartButton";
    public const string QuitButton = "QuitButton";
    /// <summary>The quit control's caption after its first press: a second one closes the game.</summary>
    public const string QuitQuestion = "SURE? PRESS AGAIN";
    public const string SoundButton = "PauseSoundButton";
    public const string CountdownCanvasName = "ResumeCountdownCanvas";
    public const string CountdownText = "ResumeTimerText";
    /// <summary>The count-down's pause control, where the run's own one is.</summary>
    public const string CountdownPauseButton = "CountdownPauseButton";

    public static PauseMenu Build(SceneObject ui, MenuControllerNEW menu, RestartSceneOnTap restart, SoundVolumes? volumes)
    {
        var pause = ui.AddComponent<PauseMenu>();
        // Under the pause screen: a pause during the count-down shows over it.
        BuildCountdown(ui, pause, volumes);
        var screen = Screen(CanvasName, shown: false, UiStyle.Dim);
        screen.transitionSeconds = 0.2f;
        screen.SceneObject.SetParent(ui, worldPositionStays: false);
        var s = screen.SceneObject;
        pause.pauseCanvas = screen;
        pause.InGameCanvas = menu.InGameCanvas;
        pause.restartRun = () =>
        {
            restart.Restart(ZigZagMovement.EnableHold, ZigZagMovement.EnableHoldDrift);
            menu.StartGame();
        };

        Text(s, "PausedTitle", "PAUSED", UiStyle.TitleSize, UiStyle.White, Top, new(0, 170), new(540, 100), outlined: true);
        var resume = Button(s, ResumeButton, "pill", UiStyle.Sun, "PLAY ON", "play", Top, new(0, 330), new(340, 110), pause.Resume, 44f);
        resume.defaultFocus = true;
        resume.shortcut = Key.Escape;
        resume.secondShortcut = Key.P;
        Button(s, RestartButton, "pill", UiStyle.White, "START OVER", "restart", Top, new(0, 476), new(300, 80), pause.Restart, 28f);
        ConfirmTwice? askQuit = null;
        var quit = Button(s, QuitButton, "pill", UiStyle.White, "QUIT", "quit", Top, new(0, 580), new(300, 80), () => askQuit!.Press(), 28f);
        askQuit = ConfirmTwice.On(quit, QuitQuestion, pause.Quit);
        pause.volumes = volumes;
        var sound = Button(s, SoundButton, "circle", UiStyle.White, null, PauseMenu.SoundOnIcon, TopRight, new(-24, 24),
            new(UiStyle.IconButton, UiStyle.IconButton), pause.ToggleSound);
        sound.shortcut = Key.M;
        pause.soundButton = sound;

        var card = Image(s, "KeysCard", "card", new Color(255, 252, 246, 215), Top, new(0, 690), new(420, 236)).SceneObject;
        // {0}, {1}, {2}: the keys chosen for tap, pause and mute.
        string[] lines = { "{0}, Enter or click: turn", "Escape or {1}: pause", "Arrows and Enter: choose", "{2}: sound off and on", "F11: full screen" };
        for (int i = 0; i < lines.Length; i++)
            Tapwing.Game.Scene.Settings.KeyHints.On(
                Text(card, "KeysLine" + i, "", UiStyle.BodySize - 2f, UiStyle.Ink, Top, new(0, 22 + i * 40), new(400, 34)), lines[i]);
        return pause;
    }

    /// <summary>
    /// The count-down after play on: the game still stopped behind it, the run's pause control in its
    /// place (Escape and P too) to pause again, and M for the sound as everywhere.
    /// </summary>
    private static void BuildCountdown(SceneObject ui, PauseMenu pause, SoundVolumes? volumes)
    {
        var screen = Screen(CountdownCanvasName, shown: false);
        screen.pressGuardSeconds = 0f; // pausing again is never a press meant for something else
        screen.transitionSeconds = 0f;
        screen.fillsWindow = true; // as the run's screen: its pause control in the window's corner, where the run's is
        screen.SceneObject.SetParent(ui, worldPositionStays: false);
        var s = screen.SceneObject;
        pause.resumeCanvas = screen;
        pause.resumeTimerText = CountdownLook.Build(s, CountdownText);
        var again = Button(s, CountdownPauseButton, "circle", UiStyle.White, null, "pause", TopRight, new(-24, 24), new(64, 64), pause.Pause);
        again.focusable = false; // Space and Enter are taps here, and taps wait for the run
        again.shortcut = Key.Escape;
        again.secondShortcut = Key.P;
        if (volumes == null) return;
        // No look of its own: only the key, as in a run.
        var mute = Button(s, "CountdownMuteKey", "", UiStyle.White, null, "", TopLeft, Vector2.Zero, Vector2.Zero, volumes.ToggleAllMuted);
        mute.focusable = false;
        mute.shortcut = Key.M;
    }
}

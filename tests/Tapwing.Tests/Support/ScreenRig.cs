using Assets.Scripts.Game;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.UserInterface;

namespace Tapwing.Tests.Support;

/// <summary>
/// The real game scene, headless, driven through its screens: press controls by name, run frames,
/// and die the way the death routine does it (crash, one second of overlay, then the death).
/// </summary>
public sealed class ScreenRig
{
    public ScreenRig(int seed = GameStatics.DefaultSeed, Action? beforeBuild = null, bool autoplay = false)
    {
        Host = GameStatics.ResetHost(seed);
        beforeBuild?.Invoke();
        GameScene.Start(Host, GameScene.Installers(new GameScene.Settings(seed, autoplay), SceneContent.Shipped()));
        Parts = GameScene.PartsOf(Host);
        Step(2); // the screens join when the UI loader is set up, and are set up the frame after
    }

    public GameHost Host { get; }
    public GameScene.Parts Parts { get; }
    public GameLoop Loop => Host.Loop;
    public ScriptedRewardedVideoService Ads => (ScriptedRewardedVideoService)Services.Ads;
    public FixedDeviceInfo Device => (FixedDeviceInfo)Services.Device;
    public RecordingAnalyticsClient Analytics => GameStatics.AnalyticsClient;

    public void Step(int frames = 1)
    {
        Host.RunFrames(frames);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    public void Press(string button)
    {
        Host.Press(button);
        Host.RunFrame(); // the release
    }

    /// <summary>Runs frames until every screen shown takes presses, as a player looks before pressing.</summary>
    public void Settle() =>
        Host.RunUntil(() => Loop.AllObjects.All(o => o.GetComponent<ScreenPanel>() is not { IsShown: true, AcceptsPresses: false }),
            60, "the screens shown to take presses");

    /// <summary>A key pressed for one frame, then let go, once the screens shown take presses.</summary>
    public void Key(Key key)
    {
        Settle();
        var input = new InputSnapshot();
        input.SetKeyPressed(key, true);
        input.SetKeyDown(key, true);
        if (key is Tapwing.Platform.Key.Enter or Tapwing.Platform.Key.Space)
        {
            input.PrimaryPressed = input.PrimaryHeld = true;
            input.PointerPosition = new Vector2(-1, -1);
        }
        Host.SetInput(input);
        Host.RunFrame();
        Host.SetInput(default);
        Host.RunFrame();
    }

    public bool Shown(string screen) => Screen(screen).IsShown;

    public ScreenPanel Screen(string name) =>
        Loop.AllObjects.First(o => o.Name == name && o.GetComponent<ScreenPanel>() != null).GetComponent<ScreenPanel>()!;

    /// <summary>The screens shown, by name, in the controller's order.</summary>
    public string[] ShownScreens() => new[]
    {
        MenuControllerNEW.MenuCanvasName, MenuControllerNEW.InGameCanvasName, MenuControllerNEW.AfterReviveCanvasName,
        MenuControllerNEW.ReviveCanvasName, MenuControllerNEW.GameOverCanvasName,
    }.Where(Shown).ToArray();

    public string Text(string label) => UITestDriver.FindText(Loop, label).text;

    public TextLabel Label(string name) =>
        Loop.AllObjects.First(o => o.Name == name && o.GetComponent<TextLabel>() != null).GetComponent<TextLabel>()!;

    public T Component<T>() where T : Component =>
        Loop.AllObjects.Select(o => o.GetComponent<T>()).First(c => c != null)!;

    /// <summary>What the death routine does: crash, the dying second, then the death and the game-over flags.</summary>
    public void Die()
    {
        GameOverOnCollision.hasCrashed = true;
        Events.OnHandleVisualPlayerDead.Raise(true);
        StepSeconds(1f);
        Events.OnHandleVisualPlayerDead.Raise(false);
        Events.OnPlayerDead.Raise();
        GameOverOnCollision.isGameOver = true;
        MenuControllerNEW.MenuActive = true;
        PowerUpListener.powerup = null;
        GameOverOnCollision.hasCrashed = false;
        Step(2); // screens that were just shown for the first time are set up
    }

    /// <summary>
    /// A real death: the bird runs on untouched until it hits something (the path's wall comes
    /// within seconds of a straight run), then the dying second passes and the next screen is set up.
    /// </summary>
    public void Crash()
    {
        Host.RunUntil(() => GameOverOnCollision.hasCrashed, 1200, "the bird hits something");
        Host.RunUntil(() => !GameOverOnCollision.hasCrashed, 120, "the dying second ends");
        Step(2);
    }

    public void StartRun()
    {
        Press(MenuScreen.PlayButton);
        Step();
    }
}

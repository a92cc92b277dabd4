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
    public ScreenRig(int seed = GameStatics.DefaultSeed, Action? beforeBuild = null)
    {
        GameStatics.ResetAll(seed);
        beforeBuild?.Invoke();
        Parts = GameScene.BuildParts(new GameScene.Settings(seed, Autoplay: false), SceneContent.Shipped());
        Step(2); // the screens join when the UI loader is set up, and are set up the frame after
    }

    public GameScene.Parts Parts { get; }
    public GameLoop Loop => Parts.Loop;
    public ScriptedRewardedVideoService Ads => (ScriptedRewardedVideoService)Services.Ads;
    public FixedDeviceInfo Device => (FixedDeviceInfo)Services.Device;
    public RecordingAnalyticsClient Analytics => GameStatics.AnalyticsClient;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Step();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    public void Press(string button)
    {
        UITestDriver.Press(Loop, button);
        Loop.Step(); // the release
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

    public void StartRun()
    {
        Press(MenuScreen.PlayButton);
        Step();
    }
}

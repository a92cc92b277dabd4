using Assets.Scripts.Game;

/// <summary>
/// Shows its target while one of the named screens is up, and hides it on the others. A run's
/// start counts as the run screen and a restart as the menu, so it follows the flow also where
/// no screen is announced; at launch the menu is up.
/// </summary>
public class ShowWithScreens : Component
{
    public const string Menu = "MenuCanvas";
    public const string InGame = "InGameCanvas";

    public SceneObject? target;
    public string[] screens = Array.Empty<string>();

    public override void Start()
    {
        Follow(Menu);
        Events.OnCanvasChanged.Add(Follow);
        Events.OnStartGame.Add(FollowRunStart);
        Events.OnRestartGame.Add(FollowRestart);
    }

    public void Follow(string screen) => target?.SetActive(Array.IndexOf(screens, screen) >= 0);

    private void FollowRunStart() => Follow(InGame);

    private void FollowRestart() => Follow(Menu);
}

using Assets.Scripts.Game;

/// <summary>The onboarding hints: shown again at every restart, put away by a revive.</summary>
public class Onboarding : Component
{
    public override void Start()
    {
        Events.OnRestartGame.Add(ShowOnboarding);
        Events.OnRevive.Add(HideOnboarding);
    }

    public void ShowOnboarding() => SceneObject.SetActive(true);

    public void HideOnboarding() => SceneObject.SetActive(false);
}

using Assets.Scripts.Game;

/// <summary>The dark vignette over the screen in the second between the crash and the death.</summary>
public class HandleVignettation : Component
{
    public FillImage vignettation = null!;

    public override void Start()
    {
        Events.OnHandleVisualPlayerDead.Add(ToggleVignettation);
        vignettation.SceneObject.SetActive(false);
    }

    public void ToggleVignettation(bool value) => vignettation.SceneObject.SetActive(value);
}

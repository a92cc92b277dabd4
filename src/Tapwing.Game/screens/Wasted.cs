using Assets.Scripts.Game;

/// <summary>The two texts of the death overlay, shown for the dying second.</summary>
public class Wasted : Component
{
    public TextLabel wastedRed = null!;
    public TextLabel wastedBlack = null!;

    public override void Start()
    {
        Events.OnHandleVisualPlayerDead.Add(ToggleVignettation);
        ToggleVignettation(false);
    }

    public void ToggleVignettation(bool value)
    {
        wastedRed.SceneObject.SetActive(value);
        wastedBlack.SceneObject.SetActive(value);
    }
}

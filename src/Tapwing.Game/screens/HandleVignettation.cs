using Assets.Scripts.Game;

/// <summary>
/// The dark vignette over the screen in the second between the crash and the death. With less
/// motion asked for it fades in over <see cref="FadeSeconds"/> instead of flashing up at once.
/// </summary>
public class HandleVignettation : Component
{
    public const float FadeSeconds = 0.4f;

    public FillImage vignettation = null!;

    private Color fullColour;
    private float shownFor = -1f;

    public override void Start()
    {
        Events.OnHandleVisualPlayerDead.Add(ToggleVignettation);
        fullColour = vignettation.color;
        vignettation.SceneObject.SetActive(false);
    }

    public void ToggleVignettation(bool value)
    {
        vignettation.SceneObject.SetActive(value);
        shownFor = value && ComfortSettings.ReduceMotion ? 0f : -1f;
        vignettation.color = shownFor < 0f ? fullColour : fullColour with { A = 0 };
    }

    public override void Update()
    {
        if (shownFor < 0f) return;
        shownFor += Time.unscaledDeltaTime;
        float t = Math.Clamp(shownFor / FadeSeconds, 0f, 1f);
        vignettation.color = fullColour with { A = (byte)(fullColour.A * t) };
        if (t >= 1f) shownFor = -1f;
    }
}

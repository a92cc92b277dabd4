namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// The onboarding's tap hint: a "TAP!" floating beside the waiting bird. It hangs under the hints
/// object that <see cref="Onboarding"/> shows at a restart and puts away at a revive.
/// </summary>
public static class TapHint
{
    public static (SceneObject Hints, SceneObject Hint) Build()
    {
        var hints = new SceneObject("OnboardingHints");
        hints.AddComponent<Onboarding>();
        var hint = new SceneObject("TapTapOnboarding");
        hint.SetParent(hints, worldPositionStays: false);
        var label = new SceneObject("TapLabel");
        label.SetParent(hint, worldPositionStays: false);
        label.LocalPosition = new Vector3(0, 1.6f, 0);
        var text = label.AddComponent<TextMesh3D>();
        text.text = "TAP!";
        text.color = Palette.White;
        text.fontSize = 2f;
        hint.SetActive(false);
        return (hints, hint);
    }
}

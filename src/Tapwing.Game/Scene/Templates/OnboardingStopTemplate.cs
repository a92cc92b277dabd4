using static Tapwing.Game.Scene.Templates.Shapes;

namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// The places where a first run stops for a tap: a trigger with a blue ring on the ground. The
/// object's name decides the kind: a name with the digit 1 is a first-kind stop.
/// </summary>
public static class OnboardingStopTemplate
{
    public const string FirstKindName = "OnboardingStop1";
    public const string LastKindName = "OnboardingStopEnd";
    public const string RingName = "Ring";

    public static SceneObject Build(bool firstKind)
    {
        var root = new SceneObject(firstKind ? FirstKindName : LastKindName);
        Box(root, new Vector3(1f, 1f, 1f), trigger: true, centre: new Vector3(0, 0.5f, 0));
        root.AddComponent<OnboardingStops>(); // its tap hint is the scene's, linked when the scene is built
        Piece(root, RingName, PrimitiveShape.Cylinder, Palette.Stop, new Vector3(0, 0.02f, 0), new Vector3(0.8f, 0.03f, 0.8f));
        return root;
    }
}

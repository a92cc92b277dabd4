namespace Tapwing.Game.Scene.Templates;

/// <summary>An effect that removes its own object a fixed time after it is set up.</summary>
public sealed class RemoveAfter : Component
{
    public float seconds = 1f;

    public override void Start() => SceneObject.Destroy(SceneObject, seconds);
}

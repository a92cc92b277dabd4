namespace Tapwing.Game.Scene.Templates;

/// <summary>Turns a pick-up's look about the up axis, so collectables read as alive.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 90f;
    private float _angle;

    public override void Update()
    {
        _angle = (_angle + degreesPerSecond * Time.deltaTime) % 360f;
        SceneObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
    }
}

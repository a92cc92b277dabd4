namespace Tapwing.Game.Scene.Templates;

/// <summary>
/// Turns a pick-up's look about the up axis, so collectables read as alive. Like the bird, a
/// pick-up waits while a menu has control, so a menu left open is a still picture the window need
/// not draw again; a look shown on a menu (the shop's turntable) turns all the same.
/// </summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 90f;
    /// <summary>Turns while a menu has control too: for looks that are shown on a menu.</summary>
    public bool turnsOnMenu;
    private float _angle;

    public override void Update()
    {
        if (MenuControllerNEW.MenuActive && !turnsOnMenu) return;
        _angle = (_angle + degreesPerSecond * Time.deltaTime) % 360f;
        SceneObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
    }
}

using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// A camera that films one subject into a picture instead of the screen: the host renders the
/// subject's renderers, and nothing else, from this object's pose into a picture of the given id,
/// and any image showing that picture shows the live view (the shop's turning bird).
/// </summary>
public sealed class PictureCamera : Component
{
    /// <summary>The picture id an image names to show this view.</summary>
    public string picture = "";
    /// <summary>Filmed: this object and everything under it.</summary>
    public SceneObject? subject;
    /// <summary>The picture's size in pixels.</summary>
    public int width = 256;
    public int height = 256;
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 30f;
    /// <summary>Behind the subject; clear lets the image's own backdrop show through.</summary>
    public Color background = Color.Clear;

    internal LiveSetSlot RegistrySlot;

    /// <summary>Where the camera looks, in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, SceneObject.Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, SceneObject.Rotation);

    public override void OnEnable() => PictureCameras.For(SceneObject.Loop!).Set.Add(this);

    public override void OnDisable() => RegistrySlot.Leave(this);
}

/// <summary>The picture cameras live in one scene, for the host to render before the frame.</summary>
public sealed class PictureCameras
{
    internal readonly LiveSet<PictureCamera> Set = new(static c => ref c.RegistrySlot);

    public static PictureCameras For(GameLoop loop) => PerLoop<PictureCameras>.For(loop);

    public ReadOnlySpan<PictureCamera> Live => Set.Items;
}

using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Host;

/// <summary>
/// Films each live picture camera's subject into a render texture of its own, before the frame
/// is drawn, so an image naming that picture shows the live view (the shop's turning birds).
/// Only the subject's renderers are drawn, mirrored and culled like the main view.
/// </summary>
public sealed class PictureRenderer : IDisposable
{
    private readonly Dictionary<string, RenderTexture2D> _targets = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly LitMeshes _meshes;

    /// <param name="meshes">Shared with the main view; the window counts its frames there.</param>
    public PictureRenderer(LitMeshes meshes) => _meshes = meshes;

    /// <summary>Renders every live picture; call outside any texture mode.</summary>
    public void Render(GameLoop loop)
    {
        var cameras = PictureCameras.For(loop).Live;
        if (cameras.Length == 0) return;
        foreach (var camera in cameras)
        {
            if (camera.subject == null || camera.picture.Length == 0) continue;
            var target = TargetFor(camera);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(camera.background.ToRaylib());
            Raylib.BeginMode3D(ViewOf(camera));
            MirroredWorld.BeginMeshes();
            DrawSubject(camera.subject);
            MirroredWorld.EndMeshes();
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
        }
    }

    /// <summary>The picture's texture, when a live camera has rendered it.</summary>
    public bool TryGet(string picture, out Texture2D texture)
    {
        if (picture.Length > 0 && _targets.TryGetValue(picture, out var target))
        {
            texture = target.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    private RenderTexture2D TargetFor(PictureCamera camera)
    {
        if (_targets.TryGetValue(camera.picture, out var target) &&
            target.Texture.Width == camera.width && target.Texture.Height == camera.height) return target;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(Math.Max(1, camera.width), Math.Max(1, camera.height));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets[camera.picture] = target;
        return target;
    }

    private static Camera3D ViewOf(PictureCamera camera)
    {
        var position = camera.SceneObject.Position;
        return new Camera3D(MirroredWorld.Flip(position), MirroredWorld.Flip(position + camera.Forward), MirroredWorld.Flip(camera.Up),
            camera.fieldOfView, CameraProjection.Perspective);
    }

    private void DrawSubject(SceneObject subject)
    {
        _renderers.Clear();
        subject.GetComponentsInChildren(_renderers);
        foreach (var r in _renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var mesh = r.DrawnMesh;
            // Each draw marks the mesh as in use, so one only a picture shows stays on the GPU while it shows.
            if (mesh == null || !_meshes.TryGet(mesh, out var gpu)) continue;
            _meshes.Draw(gpu, r.material, r.SceneObject.WorldMatrix * MirroredWorld.Mirror);
        }
    }

    /// <summary>Draws a picture's texture into a rect, tinted; render textures are stored upside down.</summary>
    public static void Draw(Texture2D texture, Rectangle into, Color tint) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), into, Vector2.Zero, 0f, tint);

    public void Dispose()
    {
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _targets.Clear();
    }
}

using Raylib_cs;
using Tapwing.Desktop.Host.Batching;
using Color = Raylib_cs.Color;
using Palette = Tapwing.Game.Scene.Templates.Palette;

namespace Tapwing.Desktop.Host;

/// <summary>
/// Draws the scene straight into the window's letterbox at the window's own pixels (see
/// <see cref="WorldView"/>): every active renderer in view through the main camera, far sides
/// culled and round shapes at a detail that fits their size on screen, then 3D texts; the UI goes
/// on top (UiPainter). The world is mirrored on the way (<see cref="MirroredWorld"/>). What stands
/// still is drawn merged, a few meshes per band of rows (<see cref="StaticBands"/>), the rest one by one.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    // The world's sky, defined once in the game's palette.
    public static readonly Color Sky = new(Palette.Sky.R, Palette.Sky.G, Palette.Sky.B, (byte)255);

    private readonly LitMeshes _meshes;
    private readonly UiFont _font;
    private readonly BandMeshes _bandMeshes = new();
    private readonly StaticBands _bands;
    private Camera3D _camera;

    /// <param name="meshes">Shared with the live pictures; the window counts its frames there.</param>
    /// <param name="font">Shared with the UI.</param>
    public SceneDrawer(LitMeshes meshes, UiFont font)
    {
        _meshes = meshes;
        _font = font;
        _bands = new StaticBands(_bandMeshes);
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public int Triangles => _triangles;
    private int _triangles;

    /// <summary>Still things drawn merged (the default); off, every object is drawn on its own, as the picture to compare with.</summary>
    public bool Merging { get; set; } = true;

    /// <summary>The merged bands, as the last frame drew them.</summary>
    public StaticBands Bands => _bands;

    /// <summary>Draws the world into the letterbox of the window's frame, begun by the caller.</summary>
    public void Draw(GameLoop loop, in Letterbox box)
    {
        DrawCalls = 0;
        _triangles = 0;
        WorldView.Clear(box, Sky);
        var registry = RenderRegistry.For(loop);
        var cam = registry.MainCamera;
        if (cam != null)
        {
            _camera = CameraFor(cam);
            // Sized in the window's pixels, so the detail fits what the player sees.
            var view = new ViewVolume(_camera, box.Destination.Width, box.Destination.Height);
            WorldView.Begin(_camera, box);
            KeepTargetOpaque(true);
            MirroredWorld.BeginMeshes();
            // Solid things cover what is behind them: no blending, which a software renderer
            // pays for at every pixel.
            Rlgl.DisableColorBlend();
            if (Merging)
            {
                _bands.Update(registry, MergeDetail.PixelsPerUnitNear(_camera, box.Destination.Height));
                DrawCalls += _bandMeshes.Draw(_bands, view, _meshes.ColourSafe, ref _triangles);
                DrawRenderers(_bands.Loose, view, translucent: false, skipStatic: false);
            }
            DrawRenderers(registry.MeshRenderers, view, translucent: false, skipStatic: Merging);
            // See-through surfaces last, over everything solid, and without hiding one another.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            if (Merging) DrawRenderers(_bands.Loose, view, translucent: true, skipStatic: false);
            DrawRenderers(registry.MeshRenderers, view, translucent: true, skipStatic: Merging);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            MirroredWorld.EndMeshes(); // particles are Raylib's own cubes
            DrawParticles(registry.ParticleBursts);
            KeepTargetOpaque(false);
            WorldView.End();
            DrawTexts(registry.TextMeshes, _camera, box);
        }
    }

    /// <summary>
    /// Draws one lit cube and one merged triangle into a small target, the way a frame draws the
    /// world, and throws the picture away: the driver compiles each shader's program at its first
    /// draw (tens of milliseconds on a software renderer), and this way the window pays it while
    /// the game is still opening.
    /// </summary>
    public void WarmUp()
    {
        var target = Raylib.LoadRenderTexture(16, 16);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Sky);
        Raylib.BeginMode3D(new Camera3D(new Vector3(0, 10, -10), Vector3.Zero, Vector3.UnitY, 40, CameraProjection.Perspective));
        KeepTargetOpaque(true);
        MirroredWorld.BeginMeshes();
        if (_meshes.TryGet(PrimitiveMeshes.Get(PrimitiveShape.Cube, 0)!, out var gpu)) _meshes.Draw(gpu, null, Matrix4x4.Identity);
        _bandMeshes.WarmUp();
        MirroredWorld.EndMeshes();
        KeepTargetOpaque(false);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(target);
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>
    /// See-through things in the world (fading particles, a soap bubble) blend their colour as
    /// usual but leave the picture's alpha at opaque, so nothing behind the window (a compositor's
    /// desktop, or the black of a target a picture is filmed into) shows through where they were drawn.
    /// </summary>
    private static void KeepTargetOpaque(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (!on) { Raylib.EndBlendMode(); return; }
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    internal static Camera3D CameraFor(VirtualCamera cam)
    {
        var o = cam.SceneObject;
        var rotation = o.Rotation;
        var position = o.Position + Vector3.Transform(cam.ShakeOffset(Time.unscaledTime), rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Camera3D(MirroredWorld.Flip(position), MirroredWorld.Flip(position + forward), MirroredWorld.Flip(up),
            cam.orthographic ? cam.orthographicSize * 2f : cam.fieldOfView,
            cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    /// <param name="skipStatic">Leave out the still ones: the bands and their loose list draw those.</param>
    private void DrawRenderers(ReadOnlySpan<MeshRenderer> renderers, in ViewVolume view, bool translucent, bool skipStatic)
    {
        foreach (var r in renderers)
        {
            if (skipStatic && r.ShowsAsStatic) continue;
            var mesh = r.DrawnMesh;
            if (mesh == null) continue;
            if ((r.material is { color.A: < 255 }) != translucent) continue;
            var world = r.SceneObject.WorldMatrix * MirroredWorld.Mirror;
            if (!view.Sees(mesh.Bounds, world, out float radiusPixels)) continue;
            if (r.mesh == null) mesh = PrimitiveMeshes.Get(r.primitive, PrimitiveMeshes.DetailFor(radiusPixels))!;
            if (!_meshes.TryGet(mesh, out var gpu)) continue;
            _meshes.Draw(gpu, r.material, world);
            DrawCalls++;
            _triangles += gpu.TriangleCount;
        }
    }

    private static void DrawParticles(ReadOnlySpan<ParticleBurst> bursts)
    {
        foreach (var burst in bursts)
            foreach (ref readonly var p in burst.Particles)
                Raylib.DrawCube(MirroredWorld.Flip(p.Position), p.Size, p.Size, p.Size, p.Color.Faded(1f - p.LifeFraction));
    }

    /// <summary>The 3D texts as flat labels where they land on screen, over the world.</summary>
    internal void DrawTexts(ReadOnlySpan<TextMesh3D> texts, Camera3D camera, in Letterbox box)
    {
        var toCamera = camera.Target - camera.Position;
        Span<char> chars = stackalloc char[UiFont.MaxSpanText];
        foreach (var t in texts)
        {
            if (!t.HasText || t.color.A == 0) continue; // a number given way to a newer one, or faded out
            var at = MirroredWorld.Flip(t.SceneObject.Position);
            if (Vector3.Dot(at - camera.Position, toCamera) <= 0f) continue; // behind the camera
            var screen = WorldView.ToWindow(at, camera, box);
            var top = WorldView.ToWindow(at + Vector3.UnitY * t.fontSize, camera, box);
            // Bounded in design units, as the rest of the screen is laid out.
            float size = Math.Clamp(MathF.Abs(screen.Y - top.Y) / box.Scale, 8f, 160f) * box.Scale;
            var text = chars[..t.CopyText(chars)];
            var extent = _font.Measure(text, size);
            var corner = screen - extent / 2f;
            if (t.outline.A > 0)
            {
                // A rim all round and a drop under it, as the screens' outlined texts have.
                var rim = t.outline.WithAlpha((byte)(t.outline.A * (t.color.A / 255f))).ToRaylib();
                float w = MathF.Max(1.5f, size * 0.07f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    _font.Draw(text, corner + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, size, rim);
                }
                _font.Draw(text, corner + new Vector2(0, w * 1.6f), size, rim);
            }
            else
            {
                // A soft dark shadow under the text, so bright colours read on the pale ground.
                var shadow = new Raylib_cs.Color((byte)30, (byte)30, (byte)40, (byte)(t.color.A * 0.6f));
                _font.Draw(text, corner + new Vector2(0, size * 0.06f), size, shadow);
            }
            _font.Draw(text, corner, size, t.color.ToRaylib());
        }
    }

    public void Dispose() => _bandMeshes.Dispose();
}

using Raylib_cs;
using Tapwing.Desktop.Host;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Bench;

/// <summary>
/// The floor the game's drawing is measured against: the recorded frame drawn with bare Raylib
/// calls, every live object's mesh at full detail, nothing culled, one draw each, straight into
/// the same letterbox of the same window, under the sky drawn as a rectangle, lit pixel by pixel
/// and blended, as the game drew before it learnt better. Only the 2D passes (texts, UI and the
/// sponsored break) are the game's own, so both frames pay the same for them.
/// </summary>
internal sealed class NaiveFloor : IDisposable
{
    private readonly record struct Item(Platform.Mesh Mesh, Matrix4x4 World, Color Colour, float Unlit);
    private readonly record struct Cube(Vector3 Position, float Size, Color Colour);

    private readonly List<Item> _items = new(1024);
    private readonly List<Cube> _cubes = new(256);
    private readonly MeshCache _meshes = new();
    private readonly Shader _shader;
    private readonly int _unlitLocation;
    private Raylib_cs.Material _material;
    private Camera3D? _camera;

    public NaiveFloor()
    {
        _shader = LitShader.LoadPerFragment(out _unlitLocation);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>Writes down what the frame shows, before either way of drawing it runs.</summary>
    public void Record(GameLoop loop)
    {
        _items.Clear();
        _cubes.Clear();
        var registry = RenderRegistry.For(loop);
        _camera = registry.MainCamera is { } cam ? SceneDrawer.CameraFor(cam) : null;
        foreach (var r in registry.MeshRenderers)
        {
            if (r.DrawnMesh is not { } mesh) continue;
            var m = r.material;
            _items.Add(new Item(mesh, r.SceneObject.WorldMatrix * MirroredWorld.Mirror,
                (m?.color ?? Platform.Color.White).ToRaylib(), m is { unlit: true } ? 1f : 0f));
        }
        foreach (var burst in registry.ParticleBursts)
            foreach (ref readonly var p in burst.Particles)
                _cubes.Add(new Cube(MirroredWorld.Flip(p.Position), p.Size, p.Color.Faded(1f - p.LifeFraction)));
    }

    /// <summary>Draws the recorded frame up to the present, which the caller does.</summary>
    public unsafe void Draw(GameLoop loop, AdOverlay overlay, WindowFrame frame, in InputSnapshot input)
    {
        var game = frame.Drawer;
        DrawCalls = 0;
        Triangles = 0;
        _meshes.BeginFrame();
        var box = WindowFrame.Begin();
        Raylib.DrawRectangleRec(box.Destination, SceneDrawer.Sky); // the sky the plain way, a rectangle
        if (_camera is { } camera)
        {
            WorldView.Begin(camera, box);
            Rlgl.DisableBackfaceCulling();
            foreach (var item in _items)
            {
                if (!_meshes.TryGet(item.Mesh, out var gpu)) continue;
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Colour;
                Raylib.SetShaderValue(_shader, _unlitLocation, item.Unlit, ShaderUniformDataType.Float);
                Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(item.World));
                DrawCalls++;
                Triangles += gpu.TriangleCount;
            }
            foreach (var c in _cubes) Raylib.DrawCube(c.Position, c.Size, c.Size, c.Size, c.Colour);
            Rlgl.EnableBackfaceCulling();
            WorldView.End();
            game.DrawTexts(RenderRegistry.For(loop).TextMeshes, camera, box);
        }
        frame.DrawUi(loop, overlay, input, box);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadShader(_shader);
    }
}

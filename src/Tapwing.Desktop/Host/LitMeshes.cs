using Tapwing.Game.Scene.Templates;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The window's meshes on the GPU and the lit shader that draws them, one of each for the main
/// view and the live pictures alike. The window counts its frames here once each (BeginFrame),
/// so a mesh nobody has drawn for a while is released, whichever view drew it last.
/// </summary>
public sealed class LitMeshes : IDisposable
{
    private readonly MeshCache _cache = new();
    private readonly Shader _shader;
    private readonly int _unlitLocation;
    private Raylib_cs.Material _material;

    public LitMeshes()
    {
        _shader = LitShader.Load(out _unlitLocation);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // Every shape at every detail is uploaded now, not when one first appears at a new size mid-run.
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
            for (int level = 0; level < PrimitiveMeshes.DetailLevels; level++)
                if (PrimitiveMeshes.Get(shape, level) is { } mesh) _cache.Keep(mesh);
    }

    /// <summary>The world is drawn in the colour-blind-safe palette; set once a frame from the settings.</summary>
    public bool ColourSafe { get; set; }

    /// <summary>Once per window frame, before any view draws.</summary>
    public void BeginFrame() => _cache.BeginFrame();

    /// <inheritdoc cref="MeshCache.TryGet"/>
    public bool TryGet(Platform.Mesh mesh, out RlMesh gpu) => _cache.TryGet(mesh, out gpu);

    /// <summary>Draws a GPU mesh in the material's colour, lit unless the material says unlit.</summary>
    public unsafe void Draw(in RlMesh gpu, Platform.Material? material, in Matrix4x4 world)
    {
        var colour = material?.color ?? Platform.Color.White;
        if (ColourSafe) colour = SafePalette.Map(colour);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = colour.ToRaylib();
        Raylib.SetShaderValue(_shader, _unlitLocation, material is { unlit: true } ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(world));
    }

    public void Dispose()
    {
        _cache.Dispose();
        Raylib.UnloadMaterial(_material); // and its shader with it
    }
}

using Color = Raylib_cs.Color;
using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The picture of one frame: the scene drawn straight into the window's letterbox (or the whole
/// window, when wide: see <see cref="WindowLayout"/>), then the UI
/// and the sponsored break over it, all at the window's own pixel size, so the world and the text
/// stay sharp however large the window. Presenting (EndDrawing) is left to the caller, so a
/// screenshot can be taken first.
/// </summary>
public sealed class WindowFrame : IDisposable
{
    private readonly UiFont _font;
    private readonly LitMeshes _meshes = new();
    private readonly PictureRenderer _pictures;
    private readonly PointerCursor _cursor = new();
    private bool _shaderWarm, _firstCallsMade, _drawnOnce;

    /// <summary>
    /// What a frame can get ready before its window exists: the font rasterised and the shapes'
    /// meshes built. CPU work only, so any thread; a preparation never used is freed by Dispose.
    /// </summary>
    public sealed class Preparation : IDisposable
    {
        private RasterisedFont? _font;

        internal Preparation(RasterisedFont? font) => _font = font;

        /// <summary>The font, once: the frame built from this preparation owns it from then on.</summary>
        internal RasterisedFont? TakeFont() => Interlocked.Exchange(ref _font, null);

        public void Dispose() => TakeFont()?.Dispose();
    }

    /// <summary>The CPU half of building a frame, on any thread; pass the result to the constructor.</summary>
    public static Preparation Prepare()
    {
        // Built here, so the frame only uploads them.
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
            for (int level = 0; level < PrimitiveMeshes.DetailLevels; level++)
                PrimitiveMeshes.Get(shape, level);
        return new Preparation(UiFont.Rasterise());
    }

    public WindowFrame() : this(Prepare())
    {
        WarmUpShader();
        MakeFirstCalls();
    }

    /// <summary>
    /// The GPU half, on the window's thread once the window is open. The first uses (<see cref="WarmUpShader"/>, the first calls)
    /// are left for later, so they need not hold up the first picture.
    /// </summary>
    public WindowFrame(Preparation preparation)
    {
        // One font and one set of GPU meshes, shared by everything the frame draws.
        _font = new UiFont(preparation.TakeFont());
        _pictures = new PictureRenderer(_meshes);
        Drawer = new SceneDrawer(_meshes, _font);
        Painter = new UiPainter(_font) { Pictures = _pictures };
    }

    /// <summary>
    /// Pays the lit shader's first use, once: best while the window waits for its game, else the
    /// first frame pays it as it draws the world.
    /// </summary>
    public void WarmUpShader()
    {
        if (_shaderWarm) return;
        _shaderWarm = true;
        Drawer.WarmUp();
    }

    // Every drawing call a frame may make, made once before the second frame: the first frame
    // draws only what it shows, and these would only hold it up.
    private void MakeFirstCalls()
    {
        if (_firstCallsMade) return;
        _firstCallsMade = true;
        FirstCalls.Make(_font);
    }

    public SceneDrawer Drawer { get; }
    public UiPainter Painter { get; }

    /// <param name="input">This frame's input, for the hover and pressed looks of the controls.</param>
    public void Draw(GameHost host, AdOverlay overlay, in InputSnapshot input) => Draw(host, overlay, input, WindowLayout.Now());

    /// <param name="box">Where the scene's design space lies in the window.</param>
    public void Draw(GameHost host, AdOverlay overlay, in InputSnapshot input, in Letterbox box)
    {
        var loop = host.Loop;
        if (_drawnOnce) MakeFirstCalls();
        _drawnOnce = true;
        _meshes.BeginFrame();
        _meshes.ColourSafe = ComfortSettings.ColourSafe;
        // Live pictures first: render textures cannot nest.
        _pictures.Render(loop);
        Begin();
        Drawer.Draw(loop, box);
        DrawUi(loop, overlay, input, box);
    }

    /// <summary>The screens and the sponsored break over the frame, and the cursor that fits what is under the pointer.</summary>
    public void DrawUi(GameLoop loop, AdOverlay overlay, in InputSnapshot input, in Letterbox box)
    {
        WindowLayout.Apply(loop, box);
        bool overControl = Painter.Draw(loop, box, input.PointerPosition, input.PrimaryHeld) && !overlay.IsShowing;
        overControl |= overlay.Draw(Painter, input.PointerPosition);
        _cursor.Show(overControl);
    }

    /// <summary>Begins the window's frame, black around the letterbox; returns the letterbox (the whole window when wide).</summary>
    internal static Letterbox Begin()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        return WindowLayout.Now();
    }

    public void Dispose()
    {
        _pictures.Dispose();
        Drawer.Dispose();
        _meshes.Dispose();
        _font.Dispose();
    }
}

using Raylib_cs;

namespace Tapwing.Desktop.Host.Redraw;

/// <summary>
/// A 64-bit digest of everything a frame would draw: the camera, each drawn mesh where it stands and
/// in what colour, the particles, the 3D and 2D texts, every UI element as it is painted (its place,
/// fade, colours, fill, hover, press and focus) and the sponsored break. Two frames with the same
/// digest draw the same picture, so the window can keep showing the last one. It reads the same
/// registries the drawers read and allocates nothing.
/// </summary>
public struct PictureSignature
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _hash;

    /// <summary>The digest of what the frame shows now, in a window of this size.</summary>
    public static ulong Of(GameLoop loop, AdOverlay overlay, in InputSnapshot input, int windowWidth, int windowHeight)
    {
        var s = new PictureSignature { _hash = Offset };
        s.Add(windowWidth);
        s.Add(windowHeight);
        s.Add(UILayout.For(loop).Width); // portrait or landscape in a wide window, as the player chose
        s.AddWorld(loop);
        s.AddUi(loop, input);
        s.AddOverlay(overlay, input);
        return s._hash;
    }

    /// <summary>A live picture (the shop's turning birds) is filmed anew each frame, so it always counts as a change.</summary>
    public static bool HasLivePictures(GameLoop loop) => PictureCameras.For(loop).Live.Length > 0;

    private void AddWorld(GameLoop loop)
    {
        var registry = RenderRegistry.For(loop);
        if (registry.MainCamera is not { } cam)
        {
            Add(0);
            return;
        }
        var camera = SceneDrawer.CameraFor(cam);
        Add(camera.Position);
        Add(camera.Target);
        Add(camera.Up);
        Add(camera.FovY);
        Add((int)camera.Projection);
        foreach (var r in registry.MeshRenderers)
        {
            if (r.DrawnMesh is not { } mesh) continue;
            Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mesh));
            Add(mesh.Version);
            Add((int)r.primitive);
            Add(r.SceneObject.WorldMatrix);
            if (r.material is { } m)
            {
                Add(m.color);
                Add(m.unlit ? 1 : 0);
            }
            else Add(-1);
        }
        foreach (var burst in registry.ParticleBursts)
            foreach (ref readonly var p in burst.Particles)
            {
                Add(p.Position);
                Add(p.Size);
                Add(p.Color);
                Add(p.LifeFraction);
            }
        Span<char> chars = stackalloc char[UiFont.MaxSpanText];
        foreach (var t in registry.TextMeshes)
        {
            if (!t.HasText) continue;
            Add(t.SceneObject.Position);
            Add(t.fontSize);
            Add(t.color);
            Add(chars[..t.CopyText(chars)]);
        }
    }

    private void AddUi(GameLoop loop, in InputSnapshot input)
    {
        var registry = UIRegistry.For(loop);
        var focus = UIFocus.For(loop);
        var hovered = registry.HitTest(input.PointerPosition);
        Span<char> chars = stackalloc char[UiFont.MaxSpanText];
        foreach (var e in registry.DrawOrder())
        {
            UiPainter.Transition(e, out float alpha, out float slide);
            if (alpha <= 0.01f) continue;
            var r = e.GetScreenRect();
            Add(r.X);
            Add(r.Y);
            Add(r.Width);
            Add(r.Height);
            Add(alpha);
            Add(slide);
            switch (e)
            {
                case ScreenPanel p:
                    Add(1);
                    Add(p.color);
                    break;
                case FillImage f:
                    Add(2);
                    Add(f.picture);
                    Add(f.color);
                    Add((int)f.fillMethod);
                    Add(f.FillAmount);
                    break;
                case ButtonControl b:
                    bool over = b == hovered;
                    Add(3);
                    Add(b.picture);
                    Add(b.color);
                    Add(b.interactable ? 1 : 0);
                    Add(b.label);
                    Add(b.labelFontSize);
                    Add(b.labelColor);
                    Add(b.icon);
                    Add(b.iconColor);
                    Add(over ? 1 : 0);
                    Add(over && input.PrimaryHeld ? 1 : 0);
                    Add(focus.RingVisible && focus.Current == b ? 1 : 0);
                    break;
                case TextLabel t:
                    Add(4);
                    Add(chars[..t.CopyText(chars)]);
                    Add(t.fontSize);
                    Add(t.color);
                    Add(t.outlineColor);
                    Add((int)t.alignment);
                    break;
            }
        }
    }

    private void AddOverlay(AdOverlay overlay, in InputSnapshot input)
    {
        if (!overlay.IsShowing)
        {
            Add(0);
            return;
        }
        Add(1);
        Add(overlay.Progress);
        Add(overlay.WholeSecondsLeft);
        Add(overlay.IsOverSkip(input.PointerPosition) ? 1 : 0);
    }

    private void Add(int value)
    {
        unchecked
        {
            _hash = (_hash ^ (uint)value) * Prime;
            _hash ^= _hash >> 29;
        }
    }

    private void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    private void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    private void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13);
        Add(m.M21); Add(m.M22); Add(m.M23);
        Add(m.M31); Add(m.M32); Add(m.M33);
        Add(m.M41); Add(m.M42); Add(m.M43);
    }

    private void Add(Platform.Color c) => Add(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private void Add(ReadOnlySpan<char> text)
    {
        Add(text.Length);
        foreach (char ch in text) Add(ch);
    }

    private void Add(string? text) => Add(text.AsSpan());
}

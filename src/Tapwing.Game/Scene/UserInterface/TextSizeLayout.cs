namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// Lays a screen out again for the player's text size, so larger text gets larger boxes instead
/// of being set smaller to fit them. Texts and labelled controls grow with the text (a text's box
/// by its lines, a control by its label), cards grow round what they hold, and what lies below a
/// grown part moves down by what it grew. Parts side by side that no longer fit beside each other
/// go one under the other (a caption over its control), unless they are marked to stay in a row
/// (the run's two chips); then they grow as far as the row allows. A screen whose parts would no
/// longer fit the window's height has its text set a little smaller, just enough to fit. At 100%
/// every part is back where it was built. Checked each frame: a comparison unless the text size
/// or the window's shape changed.
/// </summary>
public sealed class TextSizeLayout : Component
{
    /// <summary>Room kept between parts set one under another, and round the parts of a grown card.</summary>
    private const float Gap = 8f, Margin = 12f, WindowMargin = 20f;
    private const float LineHeight = 1.12f; // as the painter sets lines

    /// <summary>Only in a portrait window: the run's screen has its own landscape places (<see cref="WidePlacement"/>).</summary>
    public bool portraitOnly;

    private Node? _root;
    private float _laidFor = 1f; // as built
    private UILayout? _layout;

    /// <summary>Keeps the screen on <paramref name="screen"/> laid out for the text size; call once it is built.</summary>
    /// <param name="keepClearBelow">Design units at the window's foot its parts keep clear of (for the level bar shown with it).</param>
    public static TextSizeLayout On(SceneObject screen, bool portraitOnly = false, float keepClearBelow = 0f)
    {
        var layout = screen.AddComponent<TextSizeLayout>();
        layout.portraitOnly = portraitOnly;
        layout._root = Capture(screen.GetComponent<UIElement>()!, screen);
        layout._root.ClearBelow = keepClearBelow;
        return layout;
    }

    /// <summary>Marks the parts of a row that stay side by side however large the text (they shrink instead).</summary>
    public static void KeepInRow(UIElement e) => e.SceneObject.AddComponent<StaysInRow>();

    /// <summary>Marks a caption that goes over the part beside it when the two no longer fit side by side.</summary>
    public static void StackWhenNarrow(UIElement e) => e.SceneObject.AddComponent<Stacks>();

    /// <summary>Marks a part that keeps its place whatever grows around it: a word over the run's middle.</summary>
    public static void KeepPlace(UIElement e) => e.SceneObject.AddComponent<KeepsPlace>();

    public override void OnEnable()
    {
        _layout = null;
        Apply();
    }

    public override void Update() => Apply();

    /// <summary>Lays the screen out if the text size or the window's shape changed; called for hidden screens too (see <see cref="TextSizeLayouts"/>).</summary>
    public void Apply()
    {
        if (_root == null || SceneObject.Loop is not { } loop) return;
        _layout ??= UILayout.For(loop);
        float scale = ComfortSettings.TextScale;
        float want = portraitOnly && _layout.IsWide ? 1f : scale;
        if (want == _laidFor) return;
        Restore(_root);
        _laidFor = want;
        if (want <= 1f) return;
        var space = _root.E.GetScreenRect();
        // The largest text size up to the player's at which everything still fits the window.
        float fit = want;
        while (fit > 1f)
        {
            Restore(_root);
            if (LayOut(_root, fit, space.Width, space.Height)) break;
            fit = MathF.Max(1f, fit - 0.05f);
        }
        if (fit <= 1f) { Restore(_root); LayOut(_root, 1f, space.Width, space.Height); }
        SetFit(_root, fit / scale);
    }

    // ---- the parts as built ----

    private sealed class Node
    {
        public UIElement E = null!;
        public Vector2 Offset0, Size0;
        public List<Node> Kids = new();
        public Node? Backs; // a badge or a chip face that follows the text laid on it
        public bool Fixed; // a full screen: its rect is its parent's
        public bool InRow, KeepsPlace, StacksFirst;
        public WidePlacement? Wide;
        public Vector2 Size; // as laid out
        public UIRect Local0 => LocalRect(Offset0, Size0, Parent0);
        public Vector2 Parent0;
        public float ClearBelow;
    }

    private static Node Capture(UIElement e, SceneObject o)
    {
        var node = new Node
        {
            E = e, Offset0 = e.offset, Size0 = e.size,
            Fixed = e.fillsWindow || e is ScreenPanel { fullScreen: true },
            InRow = o.GetComponent<StaysInRow>() != null,
            StacksFirst = o.GetComponent<Stacks>() != null,
            // Hidden as built (a chart shown now and then, a banner): it keeps its place rather than push others.
            KeepsPlace = o.GetComponent<KeepsPlace>() != null || !o.ActiveSelf,
            Wide = o.GetComponent<WidePlacement>(),
        };
        if (node.Wide != null) node.Offset0 = node.Wide.portraitOffset;
        CollectKids(node, o);
        var size = node.Fixed ? UISpace.Rect.Size : node.Size0;
        foreach (var k in node.Kids) k.Parent0 = size;
        // A picture under a text of the same place is its backing (a level badge): it grows with it.
        foreach (var k in node.Kids)
            if (k.E is FillImage && k.Kids.Count == 0)
                k.Backs = node.Kids.FirstOrDefault(t => t.E is TextLabel && t.Local0 == k.Local0);
        return node;
    }

    private static void CollectKids(Node node, SceneObject o)
    {
        foreach (var child in o.Children)
        {
            if (child.GetComponent<UIElement>() is { } e) node.Kids.Add(Capture(e, child));
            else CollectKids(node, child);
        }
    }

    private static UIRect LocalRect(Vector2 offset, Vector2 size, Vector2 parent, UIElement? e = null) =>
        e == null ? new UIRect(offset.X, offset.Y, size.X, size.Y)
            : new UIRect(e.anchor.X * parent.X + offset.X - e.pivot.X * size.X, e.anchor.Y * parent.Y + offset.Y - e.pivot.Y * size.Y, size.X, size.Y);

    private static UIRect Original(Node n) => LocalRect(n.Offset0, n.Size0, n.Parent0, n.E);

    private static void Restore(Node n)
    {
        n.E.size = n.Size0;
        if (n.E is TextLabel t) t.wrap = false;
        n.Size = n.Size0;
        SetOffset(n, n.Offset0);
        foreach (var k in n.Kids) Restore(k);
    }

    private static void SetOffset(Node n, Vector2 offset)
    {
        if (n.Wide != null)
        {
            n.Wide.portraitOffset = offset;
            if (n.Wide.IsPortrait) n.E.offset = offset;
        }
        else n.E.offset = offset;
    }

    private static void SetFit(Node n, float fit)
    {
        if (n.E is TextLabel t) t.textFit = fit;
        else if (n.E is ButtonControl b) b.textFit = fit;
        foreach (var k in n.Kids) SetFit(k, fit);
    }

    // ---- laying out ----

    /// <summary>The size a leaf wants at the scale: a text's box grows by its lines, a control by its label.</summary>
    private static Vector2 Wanted(Node n, float scale)
    {
        float extra = scale - 1f;
        switch (n.E)
        {
            case TextLabel t:
                int lines = 1;
                foreach (char c in t.text) if (c == '\n') lines++;
                return new(n.Size0.X * scale, n.Size0.Y + lines * t.fontSize * LineHeight * extra);
            case ButtonControl { label.Length: > 0 } b:
                return new(n.Size0.X * scale, n.Size0.Y + b.labelFontSize * LineHeight * extra);
            default:
                return n.Size0;
        }
    }

    private static bool Grows(Node n) => n.Kids.Count > 0 || n.E is TextLabel || n.E is ButtonControl { label.Length: > 0 };

    /// <summary>Sizes <paramref name="n"/> at the scale within <paramref name="room"/> across; false when its parts do not fit its height.</summary>
    private static bool Size(Node n, float scale, float room, float? width = null, float maxHeight = float.PositiveInfinity)
    {
        if (n.Kids.Count == 0)
        {
            var want = Wanted(n, scale);
            n.Size = new(MathF.Max(n.Size0.X, MathF.Min(width ?? want.X, room)), want.Y);
            if (n.E is TextLabel t)
            {
                // A caption too long for its box at this size goes onto more lines, as many as it needs.
                string text = t.text;
                int built = TextWidths.Lines(text, t.fontSize, float.PositiveInfinity);
                int lines = TextWidths.Lines(text, t.fontSize * scale, n.Size.X);
                t.wrap = lines > built && text.Contains(' ');
                if (t.wrap) n.Size = n.Size with { Y = n.Size0.Y + t.fontSize * LineHeight * (lines * scale - built) };
            }
            n.E.size = n.Size;
            return true;
        }
        // A card: as wide as its widest part wants, within the room; then as tall as its parts laid out.
        float inset = MathF.Min(Margin, MathF.Max(0f, Inset(n)));
        float w = n.Size0.X;
        if (width != null) w = width.Value;
        else
            foreach (var row in Rows(n.Kids.Where(InFlow).ToList(), false))
            {
                // Each row as wide as its parts want, with the room round them it had as built.
                float wants = row.Sum(k => Grows(k) ? KidWant(k, scale) : k.Size0.X), built = row.Sum(k => k.Size0.X);
                w = MathF.Max(w, wants + MathF.Max(2f * inset, n.Size0.X - built));
            }
        w = MathF.Max(n.Size0.X, MathF.Min(w, room));
        return LayOutKids(n, scale, w, null, maxHeight);
    }

    private static bool InFlow(Node k) => !k.KeepsPlace && !k.Fixed && k.Backs == null;

    private static float KidWant(Node k, float scale) => k.Kids.Count == 0 ? Wanted(k, scale).X : k.Size0.X * scale;

    /// <summary>How far the card's parts keep from its sides as built.</summary>
    private static float Inset(Node n)
    {
        float inset = float.MaxValue;
        foreach (var k in n.Kids)
        {
            var r = Original(k);
            inset = MathF.Min(inset, MathF.Min(r.X, n.Size0.X - r.Right));
        }
        return inset == float.MaxValue ? 0f : inset;
    }

    private static bool LayOut(Node root, float scale, float width, float height)
    {
        root.Size = new(width, height);
        return LayOutKids(root, scale, width, height);
    }

    /// <summary>
    /// Lays the parts of <paramref name="n"/> out at its width: rows (parts side by side as built)
    /// top to bottom for those hung from the top or the middle, bottom up for those hung from the
    /// bottom, each row moved by what those before it grew. A fixed height is the window's.
    /// </summary>
    private static bool LayOutKids(Node n, float scale, float width, float? fixedHeight, float maxHeight = float.PositiveInfinity)
    {
        // A screen keeps a grown card clear of the window's sides, room for the close control on its corner.
        float inset = n.Fixed ? WindowMargin : MathF.Min(Margin, MathF.Max(0f, Inset(n)));
        float room = width - 2f * inset;
        var flow = n.Kids.Where(InFlow).ToList();
        bool fits = true;
        foreach (var k in n.Kids.Where(k => k.KeepsPlace)) fits &= Size(k, scale, room);
        float outerHeight = fixedHeight ?? n.Size0.Y;
        foreach (var k in n.Kids.Where(k => k.Fixed)) fits &= LayOutKids(k, scale, width, outerHeight);
        // A card on a screen may be as tall as the window less its margins.
        float kidMax = fixedHeight is { } h0 ? h0 - 2f * WindowMargin : float.PositiveInfinity;

        float grownTop = 0f, grownBottom = 0f;
        float height0 = n.Fixed ? fixedHeight ?? UISpace.Height : n.Size0.Y;
        var placed = new List<(Node Node, UIRect Rect)>();
        var topRows = new List<(int Start, int Count, float Top, float Bottom)>();
        foreach (bool fromBottom in new[] { false, true })
        {
            var rows = Rows(flow.Where(k => (k.E.anchor.Y > 0.75f) == fromBottom).ToList(), fromBottom);
            float shift = 0f;
            foreach (var row in rows)
            {
                float top0 = row.Min(k => Original(k).Y), bottom0 = row.Max(k => Original(k).Bottom);
                var rects = PlaceRow(row, scale, room, width, inset, kidMax, out bool rowFits);
                fits &= rowFits;
                float h = rects.Max(r => r.Bottom) - rects.Min(r => r.Y);
                float grow = MathF.Max(0f, h - (bottom0 - top0));
                // A part alone in its row and hung from the middle (a pop-up's card) grows both ways.
                float up = !fromBottom && rows.Count == 1 && row.All(k => k.E.anchor.Y == 0.5f && k.E.pivot.Y == 0.5f) ? grow / 2f : 0f;
                float move = fromBottom ? -(shift + grow) : shift - up;
                if (!fromBottom) topRows.Add((placed.Count, row.Count, top0 + move, top0 + move + h));
                foreach (var (k, r) in row.Zip(rects)) placed.Add((k, r with { Y = r.Y - rects.Min(q => q.Y) + top0 + move }));
                shift += grow - up;
            }
            if (fromBottom) grownBottom = shift; else grownTop = shift;
        }
        // Too tall for the window: the room between rows closes up, down to a small gap.
        float limit = (fixedHeight - n.ClearBelow) ?? maxHeight;
        float over = fixedHeight != null
            ? (topRows.Count > 0 ? topRows[^1].Bottom : 0f) - limit
            : n.Size0.Y + grownTop + grownBottom - limit;
        if (over > 0f && topRows.Count > 1)
        {
            float slack = 0f;
            for (int i = 1; i < topRows.Count; i++) slack += MathF.Max(0f, topRows[i].Top - topRows[i - 1].Bottom - Gap);
            float share = slack > 0f ? MathF.Min(1f, over / slack) : 0f, cut = 0f;
            for (int i = 1; i < topRows.Count; i++)
            {
                cut += MathF.Max(0f, topRows[i].Top - topRows[i - 1].Bottom - Gap) * share;
                for (int j = topRows[i].Start; j < topRows[i].Start + topRows[i].Count; j++)
                    placed[j] = (placed[j].Node, placed[j].Rect with { Y = placed[j].Rect.Y - cut });
            }
            grownTop -= cut;
        }
        float newHeight = fixedHeight ?? (n.Size0.Y + grownTop + grownBottom);
        if (fixedHeight == null && placed.Count > 0)
        {
            // A card grows round parts that grew out of its top (parts hung from its middle) as well.
            float above = MathF.Max(0f, -placed.Min(p => p.Rect.Y));
            for (int i = 0; i < placed.Count; i++) placed[i] = (placed[i].Node, placed[i].Rect with { Y = placed[i].Rect.Y + above });
            newHeight = MathF.Max(newHeight + above, placed.Max(p => p.Rect.Bottom));
        }
        if (newHeight > maxHeight + 0.5f) fits = false;
        if (!n.Fixed)
        {
            n.Size = new(width, newHeight);
            n.E.size = n.Size;
        }
        var size = n.Fixed ? new Vector2(width, newHeight) : n.Size;
        // Parts hung from the bottom keep to the new bottom.
        foreach (var (k, r0) in placed)
        {
            var r = k.E.anchor.Y > 0.75f ? r0 with { Y = r0.Y + (newHeight - height0) } : r0;
            PlaceAt(k, r, size);
            if (r.Y < -0.5f || r.Bottom > newHeight - (k.E.anchor.Y > 0.75f ? 0f : n.ClearBelow) + 0.5f) fits = false;
        }
        foreach (var k in n.Kids.Where(k => k.KeepsPlace))
        {
            var r = LocalRect(k.Offset0, k.Size, size, k.E);
            r = r with { X = Math.Clamp(r.X, inset, MathF.Max(inset, width - inset - k.Size.X)) };
            PlaceAt(k, r, size);
        }
        foreach (var k in n.Kids.Where(k => k.Backs != null))
        {
            var t = k.Backs!;
            float side = MathF.Max(k.Size0.X, MathF.Min(t.Size.X, t.Size.Y));
            k.Size = k.Size0 * (side / k.Size0.X);
            k.E.size = k.Size;
            var tr = LocalRect(t.E.offset, t.Size, size, t.E);
            PlaceAt(k, new UIRect(tr.Center.X - k.Size.X / 2f, tr.Center.Y - k.Size.Y / 2f, k.Size.X, k.Size.Y), size);
        }
        return fits;
    }

    /// <summary>
    /// Parts that stood mostly level with each other as built make one row; rows in order from the
    /// top (or bottom). A picture that does not grow (a track, a divider) joins the row it lies in
    /// most, so a tall one never joins two rows together.
    /// </summary>
    private static List<List<Node>> Rows(List<Node> parts, bool fromBottom)
    {
        var rows = new List<List<Node>>();
        var spans = new List<(float Top, float Bottom)>();
        foreach (var k in parts.Where(Grows).OrderBy(k => Original(k).Y))
        {
            var r = Original(k);
            if (rows.Count > 0 && Level(r, spans[^1]))
            {
                rows[^1].Add(k);
                spans[^1] = (MathF.Min(spans[^1].Top, r.Y), MathF.Max(spans[^1].Bottom, r.Bottom));
            }
            else
            {
                rows.Add(new List<Node> { k });
                spans.Add((r.Y, r.Bottom));
            }
        }
        foreach (var k in parts.Where(k => !Grows(k)))
        {
            var r = Original(k);
            int best = -1;
            float most = 0f;
            for (int i = 0; i < rows.Count; i++)
            {
                float overlap = MathF.Min(r.Bottom, spans[i].Bottom) - MathF.Max(r.Y, spans[i].Top);
                if (overlap > most) { most = overlap; best = i; }
            }
            if (best >= 0) rows[best].Add(k);
            else
            {
                int at = spans.FindIndex(s => s.Top > r.Y);
                if (at < 0) at = rows.Count;
                rows.Insert(at, new List<Node> { k });
                spans.Insert(at, (r.Y, r.Bottom));
            }
        }
        if (fromBottom) rows.Reverse();
        foreach (var row in rows) row.Sort((a, b) => Original(a).X.CompareTo(Original(b).X));
        return rows;
    }

    // Level enough to share a row: they overlap by half the shorter one's height.
    private static bool Level(UIRect r, (float Top, float Bottom) span) =>
        MathF.Min(r.Bottom, span.Bottom) - MathF.Max(r.Y, span.Top) >= 0.5f * MathF.Min(r.Height, span.Bottom - span.Top);

    /// <summary>Sizes a row's parts and places them within the row (local rects; y from the row's top as built).</summary>
    private static List<UIRect> PlaceRow(List<Node> row, float scale, float room, float width, float inset, float maxHeight, out bool fits)
    {
        fits = true;
        var parent = row[0].Parent0;
        // First at full growth, then narrower while they run into each other or off the side.
        for (float f = scale; ; f = MathF.Max(1f, f - 0.05f))
        {
            var rects = new List<UIRect>();
            bool sizedOk = true;
            foreach (var k in row)
            {
                float? w = f < scale && Grows(k) ? MathF.Min(k.Size0.X * f, room) : null;
                sizedOk &= Size(k, scale, room, w, maxHeight);
                rects.Add(Sideways(k, width, inset));
            }
            bool clash = Clashes(rects, row);
            if (!clash) { fits = sizedOk; return rects; }
            // Captions side by side that do not fit stack, unless narrower boxes let their texts wrap.
            bool stack = row.Count(Grows) >= 2 && !row.Any(k => k.InRow) && (row.Any(k => k.StacksFirst) || !row.Any(k => k.E is TextLabel));
            if (stack) break;
            if (f <= 1f) { fits = sizedOk; return rects; }
        }
        // One under another, in the order they stood side by side.
        var stacked = new List<UIRect>();
        float y = row.Min(k => Original(k).Y);
        bool ok = true;
        foreach (var k in row)
        {
            ok &= Size(k, scale, room, maxHeight: maxHeight);
            var r = Sideways(k, width, inset);
            stacked.Add(r with { Y = y });
            y += r.Height + Gap;
        }
        fits = ok;
        return stacked;
    }

    /// <summary>Its rect at its new size, about its pivot as built, held inside the card's sides.</summary>
    private static UIRect Sideways(Node k, float width, float inset)
    {
        var o = Original(k);
        var e = k.E;
        float parentW0 = k.Parent0.X;
        // The point of it that stays put: where its pivot was, moved as the card's anchor point moves.
        float pivotX = o.X + e.pivot.X * o.Width + e.anchor.X * (width - parentW0);
        float x = pivotX - e.pivot.X * k.Size.X;
        if (k.Size.X > k.Size0.X) x = Math.Clamp(x, inset, MathF.Max(inset, width - inset - k.Size.X));
        // Parts of a row keep their middles level with each other.
        float y = o.Center.Y - k.Size.Y / 2f;
        return new UIRect(x, y, k.Size.X, k.Size.Y);
    }

    /// <summary>Two parts of the row now overlap that did not as built (a label laid on its control may).</summary>
    private static bool Clashes(List<UIRect> rects, List<Node> row)
    {
        for (int i = 0; i < rects.Count; i++)
        for (int j = i + 1; j < rects.Count; j++)
            if (!Overlap(Original(row[i]), Original(row[j])) && Overlap(rects[i], rects[j])) return true;
        return false;
    }

    private static bool Overlap(UIRect a, UIRect b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    private static bool ClashesAny(List<UIRect> rects)
    {
        for (int i = 0; i < rects.Count; i++)
        for (int j = i + 1; j < rects.Count; j++)
            if (rects[i].X < rects[j].Right - 0.5f && rects[j].X < rects[i].Right - 0.5f
                && rects[i].Y < rects[j].Bottom - 0.5f && rects[j].Y < rects[i].Bottom - 0.5f) return true;
        return false;
    }

    /// <summary>Sets the offset that puts <paramref name="k"/> at the local rect in a parent of <paramref name="parent"/> size.</summary>
    private static void PlaceAt(Node k, UIRect r, Vector2 parent)
    {
        var e = k.E;
        SetOffset(k, new Vector2(r.X - e.anchor.X * parent.X + e.pivot.X * r.Width, r.Y - e.anchor.Y * parent.Y + e.pivot.Y * r.Height));
    }

    private sealed class StaysInRow : Component { }
    private sealed class KeepsPlace : Component { }
    private sealed class Stacks : Component { }
}

/*
 * Draws the registry's elements in their draw order, turning each design rectangle into window
 * pixels through the current letterbox. For each element, Draw works out the fade and slide from
 * its parent screens, then hands it to the image, button or text code, which share the colour and
 * text helpers. The letterbox is held in a field that the drawing methods read, so Draw or Begin
 * must set it before anything else is drawn. Text is fitted to its box by measuring with the same
 * font that then draws it.
 */
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Host;

/// <summary>
/// Paints the UI, back to front, at the window's own pixel size: the layout is in the 540 x 960
/// design space, every shape and glyph is drawn in window pixels, so text stays crisp when the
/// window is large. Screens fade and slide in as they appear; buttons have a raised face that
/// lightens under the pointer and sinks while pressed, and a ring shows the keyboard focus.
/// </summary>
public sealed class UiPainter
{
    /// <summary>How far, in design units, a screen rises as it fades in.</summary>
    private const float SlideDistance = 22f;
    /// <summary>
    /// White laid over a wider dark band, so the focus ring stands out on light and dark
    /// backgrounds alike.
    /// </summary>
    private static readonly Color FocusRing = new(255, 255, 255, 255);
    private static readonly Color FocusEdge = new(30, 42, 74, 255);

    /// <summary>
    /// Handed in and used by others too, so it is not disposed here.
    /// </summary>
    private readonly UiFont _font;
    /// <summary>
    /// The design-to-window mapping of the latest Draw or Begin; ToWindow and all sizes given in
    /// design units depend on it.
    /// </summary>
    private Letterbox _box;
    // The player's text size (1 to 2) times the letterbox's scale, for the game's own texts.
    private float _textScale = 1f;

    /// <param name="font">Shared with the 3D labels.</param>
    public UiPainter(UiFont font) => _font = font;

    public UiFont Font => _font;

    /// <summary>Live pictures (a picture camera's view) that images may name instead of a plain fill.</summary>
    public PictureRenderer? Pictures { get; set; }

    /// <summary>Draws the scene's UI; returns whether the pointer is over a control, for the cursor.</summary>
    public bool Draw(GameLoop loop, Letterbox box, Vector2 pointer, bool held)
    {
        // Set before the loop, as ToWindow and the button and card code read it.
        _box = box;
        // For a letterbox scale of 2 and a text size of 1.5 this is 3, so a 20 unit label is drawn
        // at 60 pixels. Boxes grow by the letterbox scale alone, which is why text may need
        // fitting.
        _textScale = box.Scale * ComfortSettings.TextScale;
        var focus = UIFocus.For(loop);
        var hovered = UIRegistry.For(loop).HitTest(pointer);
        foreach (var e in UIRegistry.For(loop).DrawOrder())
        {
            Transition(e, out float alpha, out float slide);
            // Nearly invisible elements are skipped, which also spares measuring their text.
            if (alpha <= 0.01f) continue;
            var d = e.GetScreenRect();
            // The slide is added in design units, before scaling, so the movement looks the same
            // at any window size.
            var r = ToWindow(d with { Y = d.Y + slide });
            switch (e)
            {
                // A panel with a fully transparent colour does not match and paints nothing
                // itself; its children are separate elements and are still drawn.
                case ScreenPanel p when p.color.A > 0:
                    // A screen's dimmer covers the whole window, however wide.
                    var back = p.BackgroundRect();
                    Raylib.DrawRectangleRec(ToWindow(back with { Y = back.Y + slide }), Fade(p.color, alpha));
                    break;
                case FillImage f:
                    DrawImage(f, r, alpha);
                    break;
                case ButtonControl b:
                    // At most one button is lit, the one the hit test returned, even where buttons
                    // overlap.
                    bool over = b == hovered;
                    DrawButton(b, r, alpha, over, over && held, focus.RingVisible && focus.Current == b);
                    break;
                case TextLabel t:
                    // The text goes into the font's shared scratch buffer, so it must be drawn
                    // before the next label is copied. Measuring and drawing encode into another
                    // buffer and leave these characters intact.
                    int n = t.CopyText(_font.Scratch);
                    if (n == 0) break;
                    if (t.wrap) Wrapped(_font.Scratch[..n], r, t.fontSize * _textScale * t.textFit, Fade(t.color, alpha), t.alignment, Fade(t.outlineColor, alpha));
                    else Text(_font.Scratch[..n], r, t.fontSize * _textScale * t.textFit, Fade(t.color, alpha), t.alignment, Fade(t.outlineColor, alpha));
                    break;
            }
        }
        // False with nothing under the pointer, and also over a backdrop, which takes the hit but
        // should not look like a control.
        return hovered is { picture: not "backdrop" };
    }

    /// <summary>Fade and rise of an element from the screens it is on, each eased as it appears.</summary>
    internal static void Transition(UIElement e, out float alpha, out float slide)
    {
        // Starts from fully shown, so an element with no animated screen above it is drawn as it
        // is.
        alpha = 1f;
        slide = 0f;
        // Starts at the element's own object, so a panel is moved by its own transition, then
        // climbs through the parents so that nested screens combine.
        for (var o = e.SceneObject; o != null; o = o.Parent)
        {
            var screen = o.GetComponent<ScreenPanel>();
            if (screen == null || screen.transitionSeconds <= 0f) continue;
            // A cubic ease-out, quick at first and slow at the end. At progress 0.5, t is 0.5,
            // eased is 0.875 and the slide is 0.125 * 22 = 2.75 units; at progress 1 the slide is
            // 0.
            float t = 1f - screen.TransitionProgress;
            float eased = 1f - t * t * t;
            // Fades multiply while slides add up: two nested screens at half progress give an
            // alpha of about 0.77 and 5.5 units.
            alpha *= eased;
            slide += (1f - eased) * SlideDistance;
        }
    }

    /// <summary>
    /// Scales, then shifts by the letterbox's corner: with scale 2 and X 100, design x 270 lands at
    /// 640.
    /// </summary>
    public Rectangle ToWindow(UIRect d) =>
        new(_box.X + d.X * _box.Scale, _box.Y + d.Y * _box.Scale, d.Width * _box.Scale, d.Height * _box.Scale);

    /// <summary>
    /// Sets the mapping without painting the scene, for a caller that uses ToWindow or the
    /// design-size Text on its own. The text scale is left as it was.
    /// </summary>
    public void Begin(Letterbox box) => _box = box;

    // ---- images ----

    private void DrawImage(FillImage f, Rectangle r, float alpha)
    {
        var colour = Fade(f.color, alpha);
        // A live picture takes precedence over the built-in names below, with the faded colour
        // passed on as its tint.
        if (Pictures != null && Pictures.TryGet(f.picture, out var live))
        {
            PictureRenderer.Draw(live, r, colour);
            return;
        }
        float amount = f.FillAmount;
        switch (f.picture)
        {
            case "card":
                Card(r, colour, alpha);
                break;
            case "ring":
                // Sized by the shorter side so the ring stays round in an oblong box. It starts at
                // -90 degrees, the top, and runs clockwise: an amount of 0.25 ends at 0 degrees,
                // on the right.
                float outer = MathF.Min(r.Width, r.Height) / 2f, thick = outer * 0.14f;
                if (amount > 0f)
                    Raylib.DrawRing(Centre(r), outer - thick, outer, -90f, -90f + 360f * amount, 96, colour);
                break;
            case "circle" or "round":
                // The fill amount matters only for a radial fill; with any other method the whole
                // disc is drawn.
                if (f.fillMethod == FillMethod.Radial)
                    Raylib.DrawCircleSector(Centre(r), MathF.Min(r.Width, r.Height) / 2f, -90f, -90f + 360f * amount, 64, colour);
                else Raylib.DrawCircleV(Centre(r), MathF.Min(r.Width, r.Height) / 2f, colour);
                break;
            case "vignette":
                Vignette(r, colour);
                break;
            default:
                // Any other picture name ends up here as a plain rectangle, and only "pill" rounds
                // it.
                Filled(f.fillMethod, amount, r, colour, pill: f.picture == "pill");
                break;
        }
    }

    /// <summary>
    /// alpha is passed beside the already faded colour because the shadow has a colour of its own
    /// that must fade in step.
    /// </summary>
    private void Card(Rectangle r, Color colour, float alpha)
    {
        float radius = 26f * _box.Scale;
        // Raylib takes roundness as a share of half the shorter side, so this turns a fixed radius
        // of 26 units into that share: at scale 1 a 300 x 200 card gets 52 / 200 = 0.26. The clamp
        // covers cards with a side under 52 units.
        float roundness = Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f);
        var shadow = new Rectangle(r.X, r.Y + 7f * _box.Scale, r.Width, r.Height);
        Raylib.DrawRectangleRounded(shadow, roundness, 16, new Color(10, 14, 34, (int)(60 * alpha)));
        Raylib.DrawRectangleRounded(r, roundness, 16, colour);
    }

    /// <summary>
    /// Vertical fills rise from the bottom and horizontal ones grow from the left; any other method
    /// paints the whole rectangle.
    /// </summary>
    private static void Filled(FillMethod method, float amount, Rectangle r, Color colour, bool pill)
    {
        if (amount <= 0f) return;
        if (method == FillMethod.Vertical)
        {
            float h = r.Height * amount;
            // A pill is kept at least as long as its shorter side, or its round ends would be
            // squashed: a 200 x 20 bar at 5% is drawn 20 wide, not 10.
            if (pill) h = MathF.Max(h, MathF.Min(r.Width, r.Height));
            r = new Rectangle(r.X, r.Y + r.Height - h, r.Width, h);
        }
        else if (method == FillMethod.Horizontal)
        {
            float w = r.Width * amount;
            if (pill) w = MathF.Max(w, MathF.Min(r.Width, r.Height));
            r = r with { Width = w };
        }
        if (pill) Raylib.DrawRectangleRounded(r, 1f, 16, colour);
        else Raylib.DrawRectangleRec(r, colour);
    }

    /// <summary>Darkened edges: a light tint over everything and gradients closing in from each side.</summary>
    private static void Vignette(Rectangle r, Color colour)
    {
        // The same colour with no alpha, so the gradients change only in opacity and not in hue.
        var clear = colour with { A = 0 };
        var tint = colour with { A = (byte)(colour.A / 4) };
        Raylib.DrawRectangleRec(r, tint);
        int x = (int)r.X, y = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
        // The gradient calls take whole pixels. For 540 x 960 the bands are 307 high and 216 wide;
        // they overlap in the corners, which come out strongest.
        int edgeY = (int)(h * 0.32f), edgeX = (int)(w * 0.4f);
        Raylib.DrawRectangleGradientV(x, y, w, edgeY, colour, clear);
        Raylib.DrawRectangleGradientV(x, y + h - edgeY, w, edgeY, clear, colour);
        Raylib.DrawRectangleGradientH(x, y, edgeX, h, colour, clear);
        Raylib.DrawRectangleGradientH(x + w - edgeX, y, edgeX, h, clear, colour);
    }

    // ---- buttons ----

    private void DrawButton(ButtonControl b, Rectangle r, float alpha, bool hovered, bool pressed, bool focused)
    {
        // A disabled button is drawn at half strength; this comes before the colours are made so
        // that face, shadow, icon and label all follow.
        if (!b.interactable) alpha *= 0.5f;
        var colour = Fade(b.color, alpha);
        switch (b.picture)
        {
            case "backdrop":
                // Returns before any content, so a label or icon on a backdrop is not painted.
                Raylib.DrawRectangleRec(r, colour);
                return;
            case "flat":
                Content(b, r, alpha, hovered);
                if (hovered || focused)
                {
                    var m = _font.Measure((b.label ?? "").AsSpan(), b.labelFontSize * _textScale * b.textFit);
                    // The text is centred in r, so half its height below the middle is its lower
                    // edge; the underline sits 2 units under that.
                    float y = r.Y + r.Height / 2f + m.Y / 2f + 2f * _box.Scale;
                    Raylib.DrawRectangleRec(new Rectangle(r.X + (r.Width - m.X) / 2f, y, m.X, 3f * _box.Scale), Fade(b.labelColor, alpha));
                }
                return;
        }

        bool round = b.picture == "circle";
        float depth = 6f * _box.Scale;
        // A pressed face drops 4.5 of the 6 units, so a thin strip of the edge still shows beneath
        // it.
        float sink = pressed ? depth * 0.75f : 0f;
        var face = new Rectangle(r.X, r.Y + sink, r.Width, r.Height);
        // Pressing cancels the hover lightening, so the press reads as a change even though the
        // pointer is still over the button.
        var faceColour = hovered && !pressed ? Lighten(colour, 0.14f) : colour;
        var edge = Darken(colour, 0.28f);
        var shadow = new Color(10, 14, 34, (int)(70 * alpha));
        if (round)
        {
            // Taken from r and not from the sunk face: shadow and edge stay put while only the
            // face, its highlight and the focus ring move.
            var c = Centre(r);
            float radius = MathF.Min(r.Width, r.Height) / 2f;
            Raylib.DrawCircleV(c + new Vector2(0, depth + 3f * _box.Scale), radius, shadow);
            Raylib.DrawCircleV(c + new Vector2(0, depth), radius, edge);
            Raylib.DrawCircleV(c + new Vector2(0, sink), radius, faceColour);
            // 270 degrees is the top, so 200 to 340 puts the highlight on the upper part of the
            // face.
            Raylib.DrawCircleSector(c + new Vector2(0, sink), radius * 0.86f, 200f, 340f, 24, new Color(255, 255, 255, (int)(55 * alpha)));
            if (focused) FocusCircle(c + new Vector2(0, sink), radius);
        }
        else
        {
            float roundness = b.picture == "pill" ? 1f : 0.4f;
            Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + depth + 3f * _box.Scale, r.Width, r.Height), roundness, 24, shadow);
            Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + depth, r.Width, r.Height), roundness, 24, edge);
            Raylib.DrawRectangleRounded(face, roundness, 24, faceColour);
            // A soft highlight across the top of a wide face; a narrow one stays plain.
            float inset = MathF.Min(face.Width, face.Height) * 0.25f;
            // The gloss is inset by a quarter of the shorter side. A 300 x 80 face gets one 260
            // wide, above the limit of 40; a 60 x 80 face would get 30 and goes without.
            var gloss = new Rectangle(face.X + inset, face.Y + face.Height * 0.1f, face.Width - 2f * inset, face.Height * 0.32f);
            if (gloss.Width >= face.Height * 0.5f)
                Raylib.DrawRectangleRounded(gloss, 1f, 16, new Color(255, 255, 255, (int)(34 * alpha)));
            if (focused) FocusRect(face, roundness);
        }
        // Laid out in the face and not in r, so icon and label sink with it.
        Content(b, face, alpha, hovered);
    }

    private void FocusRect(Rectangle face, float roundness)
    {
        // Grown by 7 units on each side, so the ring stands clear of the face.
        float gap = 7f * _box.Scale;
        var ring = new Rectangle(face.X - gap, face.Y - gap, face.Width + 2 * gap, face.Height + 2 * gap);
        // The wide dark line goes first; the narrower light one on top leaves part of it showing
        // as a rim.
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 24, 6f * _box.Scale, FocusEdge);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 24, 3.5f * _box.Scale, FocusRing);
    }

    private void FocusCircle(Vector2 c, float radius)
    {
        float gap = 7f * _box.Scale;
        // The dark band is 6 units wide and the light one runs from 1.2 to 4.8 within it, leaving
        // 1.2 units of dark on both sides.
        Raylib.DrawRing(c, radius + gap, radius + gap + 6f * _box.Scale, 0f, 360f, 64, FocusEdge);
        Raylib.DrawRing(c, radius + gap + 1.2f * _box.Scale, radius + gap + 4.8f * _box.Scale, 0f, 360f, 64, FocusRing);
    }

    /// <summary>The icon and the label: side by side on a wide control, icon above label on a round one.</summary>
    private void Content(ButtonControl b, Rectangle r, float alpha, bool hovered)
    {
        var labelColour = Fade(b.labelColor, alpha);
        var iconColour = Fade(b.iconColor, alpha);
        // The label may be null or empty, while the icon must be non-null, as its length is read
        // directly.
        bool hasLabel = !string.IsNullOrEmpty(b.label);
        bool hasIcon = b.icon.Length > 0;
        float px = b.labelFontSize * _textScale * b.textFit;
        if (hasIcon && !hasLabel)
        {
            UiIcons.Draw(b.icon, Centre(r), MathF.Min(r.Width, r.Height) * 0.46f, iconColour);
            return;
        }
        if (!hasLabel) return;
        var label = b.label.AsSpan();
        if (!hasIcon)
        {
            // The default outline has zero alpha, which Text takes as no rim.
            Text(label, r, px, labelColour, TextAlignment.Center, default);
            return;
        }
        var extent = _font.Measure(label, px);
        if (b.picture == "circle")
        {
            // The icon's centre is raised by about half the label's height and the label starts
            // just below the middle: with a height of 100 the icon is 30 and the label's box
            // begins 6 pixels under the centre.
            float icon = r.Height * 0.3f;
            var c = Centre(r);
            UiIcons.Draw(b.icon, c - new Vector2(0, extent.Y * 0.55f), icon, iconColour);
            Text(label, new Rectangle(r.X, c.Y + icon * 0.2f, r.Width, extent.Y * 1.2f), px, labelColour, TextAlignment.Center, default);
            return;
        }
        float iconSize = px * 0.9f, gap = px * 0.4f;
        float total = iconSize + gap + extent.X;
        // Icon and label set smaller together when they would spill off the face (a large text size).
        float room = r.Width * 0.9f;
        if (total > room)
        {
            // All parts shrink by one factor so the pair keeps its proportions: a room of 180 for
            // a total of 240 gives 0.75. The extent is scaled rather than measured again.
            float fit = room / total;
            px *= fit;
            iconSize *= fit;
            gap *= fit;
            extent *= fit;
            total = room;
        }
        float left = r.X + (r.Width - total) / 2f;
        UiIcons.Draw(b.icon, new Vector2(left + iconSize / 2f, r.Y + r.Height / 2f), iconSize, iconColour);
        // The extra pixel of width keeps Text from shrinking the label again over a small
        // measuring difference.
        Text(label, new Rectangle(left + iconSize + gap, r.Y, extent.X + 1f, r.Height), px, labelColour, TextAlignment.Left, default);
    }

    // ---- text ----

    /// <summary>Text laid out line by line inside a window rect, with an optional rim for reading over the scene.</summary>
    public void Text(ReadOnlySpan<char> text, Rectangle r, float px, Color colour, TextAlignment alignment, Color outline)
    {
        // One more than the number of line breaks, so empty text still counts as one line.
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        // A text wider than its box is set smaller rather than spill onto its neighbours (a long best distance, say).
        float widest = WidestLine(text, px);
        // Every line shrinks by the same factor, set by the widest: 250 pixels in a box of 200
        // turns a size of 40 into 32. Half a pixel of excess is tolerated, and a box without width
        // is left alone, as it would make the size zero.
        if (widest > r.Width + 0.5f && r.Width > 0f) px *= r.Width / widest;
        float lineHeight = px * 1.12f;
        // Centres the block, then centres the glyphs within their line. One line of size 50 in a
        // box 100 high has a line height of 56 and starts at 22 + 3 = 25.
        float y = r.Y + (r.Height - lineHeight * lines) / 2f + (lineHeight - px) / 2f;
        while (true)
        {
            int end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            var extent = _font.Measure(line, px);
            float x = alignment switch
            {
                TextAlignment.Left => r.X,
                TextAlignment.Right => r.X + r.Width - extent.X,
                _ => r.X + (r.Width - extent.X) / 2f,
            };
            // Whole pixels keep the glyphs from being blurred by filtering between two positions.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outline.A > 0)
            {
                // The rim is eight copies of the line, 45 degrees apart, at 6% of the size and at
                // least 1.5 pixels out. One more copy lower down thickens the underside, and the
                // text itself must come after them all.
                float t = MathF.Max(1.5f, px * 0.06f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    _font.Draw(line, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * t, px, outline);
                }
                _font.Draw(line, at + new Vector2(0, t * 1.4f), px, outline);
            }
            _font.Draw(line, at, px, colour);
            if (end < 0) break;
            text = text[(end + 1)..];
            y += lineHeight;
        }
    }

    /// <summary>
    /// Text broken at spaces onto as many lines as its box's width needs; set smaller only when
    /// the lines would not fit the box's height or one word not its width.
    /// </summary>
    private void Wrapped(ReadOnlySpan<char> text, Rectangle r, float px, Color colour, TextAlignment alignment, Color outline)
    {
        int lines = WrappedLines(text, px, r.Width, out float widestWord);
        // Each round takes 5% off and breaks the lines anew, since smaller text may need fewer of
        // them. Twenty rounds stop at about 36% of the size; a line still too wide is then shrunk
        // by Text.
        for (int i = 0; i < 20 && (lines * px * 1.12f > r.Height + 0.5f || widestWord > r.Width + 0.5f); i++)
        {
            px *= 0.95f;
            lines = WrappedLines(text, px, r.Width, out widestWord);
        }
        // The same 1.12 as in the height test above and in Text, so the lines counted fill the
        // height that was checked.
        float lineHeight = px * 1.12f;
        float y = r.Y + (r.Height - lineHeight * lines) / 2f;
        foreach (var range in text.Split('\n'))
        {
            var paragraph = text[range];
            int start = 0;
            while (start < paragraph.Length)
            {
                int end = LineEnd(paragraph, start, px, r.Width);
                // Trailing spaces are cut so that they do not push centred or right-aligned text
                // sideways.
                var line = paragraph[start..end].TrimEnd(' ');
                Text(line, new Rectangle(r.X, y, r.Width, lineHeight), px, colour, alignment, outline);
                y += lineHeight;
                // Moves on even when LineEnd returns start itself, which happens only on a leading
                // space, as the spaces are then skipped.
                start = end;
                while (start < paragraph.Length && paragraph[start] == ' ') start++;
            }
            // A blank line draws nothing but keeps its height, matching the line WrappedLines
            // counts for it.
            if (paragraph.Length == 0) y += lineHeight;
        }
    }

    /// <summary>Where a line that starts at <paramref name="start"/> ends: after the last word that fits, or after one word.</summary>
    private int LineEnd(ReadOnlySpan<char> paragraph, int start, float px, float width)
    {
        // The first word is accepted unmeasured, so an overlong one gets a line to itself instead
        // of stalling the loop.
        int end = paragraph[start..].IndexOf(' ');
        end = end < 0 ? paragraph.Length : start + end;
        while (end < paragraph.Length)
        {
            int next = paragraph[(end + 1)..].IndexOf(' ');
            next = next < 0 ? paragraph.Length : end + 1 + next;
            // Measures from the line's start, spaces included. For "one two three" where only "one
            // two" fits, end goes from 3 to 7, 13 is too wide, and 7 is returned, the index of the
            // space.
            if (_font.Measure(paragraph[start..next], px).X > width) break;
            end = next;
        }
        return end;
    }

    /// <summary>
    /// Walks the text with the same LineEnd and space skipping as Wrapped, without drawing. The two
    /// must stay in step, or the block would be centred for the wrong number of lines.
    /// </summary>
    private int WrappedLines(ReadOnlySpan<char> text, float px, float width, out float widestWord)
    {
        int lines = 0;
        widestWord = 0f;
        foreach (var range in text.Split('\n'))
        {
            var paragraph = text[range];
            int start = 0;
            lines++;
            foreach (var word in paragraph.Split(' ')) widestWord = MathF.Max(widestWord, _font.Measure(paragraph[word], px).X);
            while (start < paragraph.Length)
            {
                int end = LineEnd(paragraph, start, px, width);
                start = end;
                while (start < paragraph.Length && paragraph[start] == ' ') start++;
                // Counts a further line only if something is left after the spaces, so trailing
                // spaces do not add an empty one.
                if (start < paragraph.Length) lines++;
            }
        }
        return Math.Max(1, lines);
    }

    /// <summary>
    /// Measures line by line at the size asked for, before any shrinking; Text derives its factor
    /// from the result.
    /// </summary>
    private float WidestLine(ReadOnlySpan<char> text, float px)
    {
        float widest = 0f;
        while (true)
        {
            int end = text.IndexOf('\n');
            widest = MathF.Max(widest, _font.Measure(end < 0 ? text : text[..end], px).X);
            if (end < 0) return widest;
            text = text[(end + 1)..];
        }
    }

    /// <summary>Text at a design rect and design size, for overlays the host draws itself.</summary>
    public void Text(string text, UIRect r, float designSize, Color colour, TextAlignment alignment, Color outline = default) =>
        Text(text.AsSpan(), ToWindow(r), designSize * _box.Scale, colour, alignment, outline);

    // ---- colours ----

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>
    /// Turns the game's colour into Raylib's and scales its own alpha, so 200 at half fade gives
    /// 100. The clamp keeps the product within a byte.
    /// </summary>
    private static Color Fade(Platform.Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0f, 1f)));

    /// <summary>
    /// Moves each channel the share t of the way to white: 100 at 0.14 becomes 121. Alpha is kept,
    /// so a faded colour stays faded.
    /// </summary>
    private static Color Lighten(Color c, float t) =>
        new((byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);

    /// <summary>
    /// Scales each channel toward black, keeping alpha: 128 at 0.28 becomes 92.
    /// </summary>
    private static Color Darken(Color c, float t) => new((byte)(c.R * (1 - t)), (byte)(c.G * (1 - t)), (byte)(c.B * (1 - t)), c.A);
}

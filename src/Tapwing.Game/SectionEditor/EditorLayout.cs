namespace Tapwing.Game.Authoring;

/// <summary>
/// Where the editor's parts go in a design space of the window's shape: the panel down the left
/// side, in as many columns as its lines need at this height, and the grid in all the rest. A
/// design unit is a pixel in a window of ordinary size, so a bigger window shows more of the grid
/// rather than the same grid larger.
/// </summary>
public readonly record struct EditorLayout(Vector2 Space, UIRect Panel, int Columns, int RowsPerColumn, UIRect Grid)
{
    /// <summary>One column of the panel.</summary>
    public const float ColumnWidth = 196f;
    public const float LineHeight = 19f;
    /// <summary>Above the first line.</summary>
    public const float Top = 8f;
    /// <summary>Below the last line, for the panel's controls.</summary>
    public const float ControlsHeight = 42f;
    /// <summary>Lines the panel may have to show: the information, every key, the status and the checks.</summary>
    public const int Lines = 46;
    public const int MaxColumns = 3;
    /// <summary>The grid's part is never narrower than this for a second column of the panel.</summary>
    public const float MinGridWidth = 300f;

    /// <summary>The smallest space the editor lays out in; a smaller window shows it scaled down.</summary>
    public const float MinWidth = 540f, MinHeight = 720f;
    /// <summary>A window larger than this both ways (a high-density screen) is drawn larger, so the text keeps its size to the eye.</summary>
    public const float LargeWidth = 1920f, LargeHeight = 1200f;

    /// <summary>Window pixels to a design unit for a window of this size.</summary>
    public static float UiScale(int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float small = MathF.Min(1f, MathF.Min(w / MinWidth, h / MinHeight));
        float large = MathF.Min(w / LargeWidth, h / LargeHeight);
        return MathF.Max(small, large);
    }

    /// <summary>The layout for a design space of this size.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not a positive number.</exception>
    public static EditorLayout For(Vector2 space)
    {
        if (!(space.X > 0f) || !(space.Y > 0f) || !float.IsFinite(space.X) || !float.IsFinite(space.Y))
            throw new ArgumentOutOfRangeException(nameof(space), space, "the editor needs a space with a positive width and height");
        int rows = Math.Max(1, (int)((space.Y - Top - ControlsHeight) / LineHeight));
        // As many columns as the lines need, while the grid keeps room beside them.
        int room = Math.Max(1, (int)((space.X - MinGridWidth) / ColumnWidth));
        int columns = Math.Clamp((Lines + rows - 1) / rows, 1, Math.Min(MaxColumns, room));
        float panelWidth = columns * ColumnWidth;
        var panel = new UIRect(0f, 0f, panelWidth, space.Y);
        var grid = new UIRect(panelWidth, 0f, space.X - panelWidth, space.Y);
        return new EditorLayout(space, panel, columns, rows, grid);
    }

    /// <summary>The portrait space the game's screens use: what the editor lays out in before its window says otherwise.</summary>
    public static EditorLayout Portrait => For(new Vector2(UISpace.Width, UISpace.Height));

    /// <summary>Where line <paramref name="row"/> of column <paramref name="column"/> of the panel goes.</summary>
    public UIRect Line(int column, int row) => new(Panel.X + 10f + column * ColumnWidth, Top + row * LineHeight, ColumnWidth - 16f, LineHeight);
}

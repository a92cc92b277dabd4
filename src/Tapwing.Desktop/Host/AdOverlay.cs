using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The sponsored break drawn over the whole game: a title, a count-down ring and a skip control
/// (Escape skips too). While it shows, the game gets no input but M, which mutes on every screen.
/// </summary>
public sealed class AdOverlay
{
    private static readonly UIRect SkipButton = new(UISpace.Width / 2f - 110f, 720f, 220f, 72f);
    private static readonly Color Backdrop = new(18, 22, 38, 245);
    private static readonly Color Gold = new(255, 194, 61, 255);
    /// <summary>Said under the skip control.</summary>
    public const string SkipNote = "Skip and the run ends: no revive";
    private readonly SponsoredBreakAdService? _ads;
    private readonly char[] _digits = new char[8];
    private readonly string _title;

    public AdOverlay(IRewardedVideoService ads)
    {
        _ads = ads as SponsoredBreakAdService;
        _title = (_ads?.Title ?? "").ToUpperInvariant();
    }

    public bool IsShowing => _ads is { IsShowing: true };

    /// <summary>How far the break's count-down has run (0 to 1), and the whole seconds it shows.</summary>
    public float Progress => _ads?.Progress ?? 0f;
    public int WholeSecondsLeft => _ads?.WholeSecondsLeft ?? 0;

    /// <summary>Whether the pointer is over the skip control.</summary>
    public bool IsOverSkip(Vector2 pointer) => SkipButton.Contains(pointer);

    /// <summary>Advances the break in real time and takes its input; returns the input the game may see.</summary>
    public InputSnapshot Update(InputSnapshot input, float unscaledDeltaSeconds)
    {
        if (_ads == null) return input;
        _ads.Tick(unscaledDeltaSeconds);
        if (!_ads.IsShowing) return input;
        bool skip = input.IsKeyPressed(Key.Escape) || (input.PrimaryPressed && SkipButton.Contains(input.PointerPosition));
        if (skip) _ads.Skip();
        var passed = default(InputSnapshot);
        if (input.IsKeyPressed(Key.M))
        {
            passed.SetKeyPressed(Key.M, true);
            passed.SetKeyDown(Key.M, true);
        }
        return passed;
    }

    /// <summary>True when the pointer is over the skip control, for the cursor.</summary>
    public bool Draw(UiPainter painter, Vector2 pointer)
    {
        if (_ads is not { IsShowing: true } ads) return false;
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Backdrop);
        painter.Text(_title, new UIRect(0, 220, UISpace.Width, 70), 46, Gold, TextAlignment.Center);
        painter.Text("Thanks for supporting Tapwing", new UIRect(0, 290, UISpace.Width, 40), 24, Color.RayWhite, TextAlignment.Center);

        var centre = painter.ToWindow(new UIRect(UISpace.Width / 2f - 130f, 360f, 260f, 260f));
        var c = new Vector2(centre.X + centre.Width / 2f, centre.Y + centre.Height / 2f);
        float outer = centre.Width / 2f, thick = outer * 0.12f;
        Raylib.DrawRing(c, outer - thick, outer, 0f, 360f, 96, new Color(255, 255, 255, 40));
        Raylib.DrawRing(c, outer - thick, outer, -90f, -90f + 360f * ads.Progress, 96, Gold);
        ads.WholeSecondsLeft.TryFormat(_digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        painter.Text(_digits.AsSpan(0, n), centre, 120f * (centre.Width / 260f), Color.White, TextAlignment.Center, default);

        bool over = IsOverSkip(pointer);
        var skip = painter.ToWindow(SkipButton);
        Raylib.DrawRectangleRounded(skip, 1f, 16, over ? Color.White : new Color(255, 255, 255, 215));
        painter.Text("Skip", SkipButton, 30, new Color(18, 22, 38, 255), TextAlignment.Center);
        // Skipping is giving up the revive; the player should know before pressing it.
        painter.Text(SkipNote, new UIRect(0, SkipButton.Y + SkipButton.Height + 14f, UISpace.Width, 34), 22, Color.RayWhite, TextAlignment.Center);
        return over;
    }
}

using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The sponsored break drawn over the whole game: a title, a count-down and a skip control
/// (Escape skips too). While it shows, the game gets no input.
/// </summary>
public sealed class AdOverlay
{
    private static readonly UIRect SkipButton = new(UISpace.Width / 2f - 110f, 700f, 220f, 72f);
    private readonly SponsoredBreakAdService? _ads;

    public AdOverlay(IRewardedVideoService ads) => _ads = ads as SponsoredBreakAdService;

    public bool IsShowing => _ads is { IsShowing: true };

    /// <summary>Advances the break in real time and takes its input; returns the input the game may see.</summary>
    public InputSnapshot Update(InputSnapshot input, float unscaledDeltaSeconds)
    {
        if (_ads == null) return input;
        _ads.Tick(unscaledDeltaSeconds);
        if (!_ads.IsShowing) return input;
        bool skip = input.IsKeyPressed(Key.Escape) || (input.PrimaryPressed && SkipButton.Contains(input.PointerPosition));
        if (skip) _ads.Skip();
        return default;
    }

    public void Draw(UiPainter painter)
    {
        if (_ads is not { IsShowing: true } ads) return;
        Raylib.DrawRectangle(0, 0, (int)UISpace.Width, (int)UISpace.Height, new Color(18, 22, 38, 240));
        painter.Text(ads.Title, new UIRect(0, 260, UISpace.Width, 70), 48, new Color(255, 214, 90, 255), TextAlignment.Center);
        painter.Text("Thanks for supporting Tapwing", new UIRect(0, 330, UISpace.Width, 40), 24, Color.RayWhite, TextAlignment.Center);
        painter.Text(ads.WholeSecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new UIRect(0, 420, UISpace.Width, 160), 140, Color.White, TextAlignment.Center);
        var bar = new Rectangle(90, 620, UISpace.Width - 180, 14);
        Raylib.DrawRectangleRounded(bar, 1f, 8, new Color(255, 255, 255, 50));
        Raylib.DrawRectangleRounded(bar with { Width = bar.Width * ads.Progress }, 1f, 8, new Color(255, 214, 90, 255));
        Raylib.DrawRectangleRounded(UiPainter.Rect(SkipButton), 0.4f, 8, new Color(255, 255, 255, 230));
        painter.Text("Skip", SkipButton, 32, new Color(18, 22, 38, 255), TextAlignment.Center);
    }
}

using Tapwing.Desktop.Host.Redraw;

namespace Tapwing.Tests.Desktop.Redraw;

/// <summary>When the window draws a frame again and when it keeps showing the last picture.</summary>
public sealed class RedrawGateTests
{
    private const double Soon = RedrawGate.RefreshSeconds / 4;
    private const double Later = RedrawGate.RefreshSeconds * 1.5;

    [Theory]
    // signature changed?, seconds since the last draw, focused, minimised, always -> drawn
    [InlineData(false, Soon, true, false, false, false)]   // a still picture in focus: kept
    [InlineData(false, Later, true, false, false, true)]   // ... but drawn again now and then
    [InlineData(false, Later, false, false, false, false)] // in the background: never again
    [InlineData(true, Soon, true, false, false, true)]     // anything moved: drawn
    [InlineData(true, Soon, false, false, false, true)]    // also behind other windows
    [InlineData(true, Soon, true, true, false, false)]     // minimised: nothing at all
    [InlineData(false, Soon, true, false, true, true)]     // a capture or a live picture: drawn
    public void A_frame_is_drawn_when_its_picture_changed_or_is_due_again(
        bool changed, double after, bool focused, bool minimised, bool always, bool drawn)
    {
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(1, now: 10, focused: true, minimised: false, always: false)); // the first picture
        Assert.Equal(drawn, gate.ShouldDraw(changed ? 2UL : 1UL, 10 + after, focused, minimised, always));
        Assert.Equal((drawn ? 2 : 1, drawn ? 0 : 1), (gate.Drawn, gate.Skipped));
    }

    [Fact]
    public void The_first_frame_is_always_drawn_and_a_kept_picture_does_not_restart_the_refresh()
    {
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(7, 0, focused: false, minimised: false, always: false));
        // Frames at 60 a second, the picture unchanged: only the refreshes draw.
        int drawn = 0;
        for (int f = 1; f <= 120; f++)
            if (gate.ShouldDraw(7, f / 60.0, focused: true, minimised: false, always: false)) drawn++;
        Assert.Equal((int)(2.0 / RedrawGate.RefreshSeconds), drawn);
    }
}

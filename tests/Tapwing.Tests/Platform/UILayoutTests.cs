/*
 * Checks where interface elements land on screen, in which order they are drawn and which one a
 * press hits. The tests build small trees of scene objects with UiFixture, give them to a GameLoop
 * where order, hits or window width matter, and compare the resulting rectangles in design units.
 * The plain layout is a 540 x 960 column; in a wider window, elements marked to fill it stretch
 * past the column while the others stay inside. Layout and registry are looked up by loop, so a
 * width must be set on the loop that holds the screens.
 */
namespace Tapwing.Tests.Platform;

public sealed class UILayoutTests
{
    /// <summary>
    /// On each axis, position = parent origin + anchor x parent size + offset - pivot x own size.
    /// For the second row, x is 20 + 300 - 10 - 50 = 260 and y is 100 + 400 - 10 - 20 = 470.
    /// </summary>
    [Theory]
    // Inside a 300 x 400 panel placed at (20, 100), through a full-screen child panel.
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 20f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, -10f, -10f, 260f, 470f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 145f, 290f)]
    [InlineData(1f, 0f, 0f, 0f, 5f, 0f, 325f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 20f, 480f)]
    public void An_element_is_placed_by_anchor_pivot_and_offset_in_its_parent(
        float ax, float ay, float px, float py, float ox, float oy, float expectedX, float expectedY)
    {
        var panel = UiFixture.Element<ScreenPanel>(new SceneObject("Root"), "Panel",
            anchor: Vector2.Zero, pivot: Vector2.Zero, offset: new(20, 100), size: new(300, 400));
        // Turned off so that the panel uses its own offset and size instead of filling its parent.
        panel.fullScreen = false;
        // This panel stays full screen, so its 1 x 1 size is ignored and it passes its parent's
        // whole rectangle on to the label.
        var inner = UiFixture.Element<ScreenPanel>(panel.SceneObject, "Inner", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(1, 1));
        var label = UiFixture.Element<TextLabel>(inner.SceneObject, "Label", new(ax, ay), new(px, py), new(ox, oy), new(50, 20));

        Assert.Equal(new UIRect(20, 100, 300, 400), inner.GetScreenRect());
        Assert.Equal(new UIRect(expectedX, expectedY, 50, 20), label.GetScreenRect());
    }

    [Fact]
    public void A_top_screen_fills_the_design_space()
    {
        var screen = UiFixture.Screen("Menu");
        Assert.Equal(new UIRect(0, 0, UISpace.Width, UISpace.Height), screen.GetScreenRect());
    }

    /// <summary>
    /// Values outside 0 to 1 go to the nearer end, infinities included. NaN needs care, since
    /// Math.Clamp would return it unchanged; it must read back as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Fill_amount_is_stored_clamped(float written, float readBack)
    {
        var image = new SceneObject("Timer").AddComponent<FillImage>();
        image.FillAmount = written;
        Assert.Equal(readBack, image.FillAmount);
    }

    [Fact]
    public void The_draw_list_holds_active_elements_back_to_front_and_follows_reparenting()
    {
        var loop = new GameLoop();
        var screen = UiFixture.Screen("InGame");
        var score = UiFixture.Element<TextLabel>(screen.SceneObject, "Score", default, default, default, new(10, 10));
        var pause = UiFixture.CentreButton(screen.SceneObject, "Pause");
        var ring = UiFixture.Element<FillImage>(pause.SceneObject, "Ring", default, default, default, new(10, 10));
        var hidden = UiFixture.Element<TextLabel>(screen.SceneObject, "Hint", default, default, default, new(10, 10));
        hidden.SceneObject.SetActive(false);
        loop.Add(screen.SceneObject);

        // A parent comes before its children and siblings keep the order they were added in, so
        // later elements cover earlier ones. The inactive hint is left out.
        Assert.Equal(new UIElement[] { screen, score, pause, ring }, UIRegistry.For(loop).DrawOrder().ToArray());

        // Moving score under ring puts it after ring, and hidden joins at the end as the screen's
        // last child. Both changes come after the tree joined the loop, so a list built once and
        // kept would be wrong.
        score.SceneObject.SetParent(ring.SceneObject);
        hidden.SceneObject.SetActive(true);
        Assert.Equal(new UIElement[] { screen, pause, ring, score, hidden }, UIRegistry.For(loop).DrawOrder().ToArray());
    }
}

/// <summary>A wide window: the column keeps its place in the middle, and what fills the window reaches its edges.</summary>
public sealed class WideLayoutTests
{
    private const float Wide = 1280f; // design units across: the window's edges at -370 and 910

    [Fact]
    public void Screens_keep_to_the_portrait_column_and_what_fills_the_window_reaches_its_corners()
    {
        var loop = new GameLoop();
        var menu = UiFixture.Screen("Menu");
        var menuCorner = UiFixture.Element<ButtonControl>(menu.SceneObject, "Shop", new(1, 0), new(1, 0), new(-20, 20), new(60, 60));
        var run = UiFixture.Screen("Run");
        run.fillsWindow = true;
        var pause = UiFixture.Element<ButtonControl>(run.SceneObject, "Pause", new(1, 0), new(1, 0), new(-20, 20), new(60, 60));
        var middle = UiFixture.CentreButton(run.SceneObject, "Middle");
        loop.Add(menu.SceneObject);
        loop.Add(run.SceneObject);

        // Set after the screens are in the loop, so their rectangles must follow a change of
        // width. The 740 units beyond the column split evenly, 370 on each side.
        UILayout.For(loop).SetWidth(Wide);
        Assert.True(UILayout.For(loop).IsWide);
        Assert.Equal(new UIRect(-370, 0, Wide, 960), run.GetScreenRect());
        Assert.Equal(new UIRect(0, 0, 540, 960), menu.GetScreenRect());
        // Anchored to the column's right edge: 540 - 20 - 60 = 460.
        Assert.Equal(new UIRect(460, 20, 60, 60), menuCorner.GetScreenRect());
        // The same anchor and offset measured from the window's edge: 910 - 20 - 60 = 830.
        Assert.Equal(new UIRect(830, 20, 60, 60), pause.GetScreenRect());
        Assert.Equal(new UIRect(170, 380, 200, 200), middle.GetScreenRect()); // the middle is the middle either way
        // The point lies to the right of the column, so hit testing must use the widened
        // rectangle, here 830 to 890 across.
        Assert.Same(pause, UIRegistry.For(loop).HitTest(new Vector2(860, 50)));

        // Back to a portrait window, everything is where it was laid out.
        UILayout.For(loop).SetWidth(540f);
        Assert.False(UILayout.For(loop).IsWide);
        Assert.Equal(new UIRect(460, 20, 60, 60), pause.GetScreenRect());
    }

    [Fact]
    public void A_screens_dimmer_and_a_backdrop_cover_the_whole_wide_window_and_a_panel_only_itself()
    {
        var loop = new GameLoop();
        var settings = UiFixture.Screen("Settings");
        settings.color = new Color(0, 0, 0, 128);
        // Full screen by default, so the 10 x 10 size has no effect.
        var keys = UiFixture.Element<ScreenPanel>(settings.SceneObject, "Keys", default, default, default, new(10, 10));
        var backdrop = UiFixture.Element<ButtonControl>(keys.SceneObject, "Backdrop", new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(540, 960));
        backdrop.fillsWindow = true;
        var card = UiFixture.Element<ScreenPanel>(keys.SceneObject, "Card", new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(400, 300));
        card.fullScreen = false;
        loop.Add(settings.SceneObject);
        UILayout.For(loop).SetWidth(Wide);

        var window = new UIRect(-370, 0, Wide, 960);
        Assert.Equal(window, settings.BackgroundRect());
        Assert.Equal(window, keys.BackgroundRect()); // a full screen on a full screen dims what its parent dims
        // Centred in the column: 270 - 200 = 70 and 480 - 150 = 330. With fullScreen off, its
        // background is just its own rectangle.
        Assert.Equal(new UIRect(70, 330, 400, 300), card.BackgroundRect());
        Assert.Equal(new UIRect(0, 0, 540, 960), keys.GetScreenRect()); // its controls stay in the column
        // The backdrop's laid-out size is only the column's 540 x 960; fillsWindow is what lets it
        // catch a press at x = -300.
        Assert.Same(backdrop, UIRegistry.For(loop).HitTest(new Vector2(-300, 900))); // a press beside the column is the backdrop's
    }

    /// <summary>
    /// A width below 540, or one that is not a finite number, falls back to the column's 540; 700
    /// is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(100f, 540f)]
    [InlineData(float.NaN, 540f)]
    [InlineData(float.PositiveInfinity, 540f)]
    [InlineData(700f, 700f)]
    public void The_window_never_shows_less_than_the_column(float asked, float width)
    {
        var layout = new UILayout();
        layout.SetWidth(asked);
        Assert.Equal(width, layout.Width);
    }
}

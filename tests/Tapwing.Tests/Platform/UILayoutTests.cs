namespace Tapwing.Tests.Platform;

public sealed class UILayoutTests
{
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
        panel.fullScreen = false;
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

        Assert.Equal(new UIElement[] { screen, score, pause, ring }, UIRegistry.For(loop).DrawOrder().ToArray());

        score.SceneObject.SetParent(ring.SceneObject);
        hidden.SceneObject.SetActive(true);
        Assert.Equal(new UIElement[] { screen, pause, ring, score, hidden }, UIRegistry.For(loop).DrawOrder().ToArray());
    }
}

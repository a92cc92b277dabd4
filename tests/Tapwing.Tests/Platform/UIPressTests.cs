/*
 * Sends taps through a game loop and checks who receives them: a button's click handler, or a
 * probe component that polls the input as game code does. Each test builds its own loop and screen
 * with UiFixture and taps at design points on a 540 by 960 area. TapAt runs one frame for the
 * press and one for the release, so the counts are read after both.
 */
namespace Tapwing.Tests.Platform;

public sealed class UIPressTests
{
    private static readonly Vector2 Middle = new(270, 480);

    /// <summary>
    /// The left and top edges belong to the button, the right and bottom ones do not: (170, 840)
    /// clicks, while x 370 or y 920 misses. A miss must reach the probe, so exactly one of the two
    /// counters ends at 1 in each case.
    /// </summary>
    [Theory]
    // The button spans x 170..370, y 840..920 (bottom centre, 40 up from the edge).
    [InlineData(270, 880, true)]
    [InlineData(170, 840, true)]
    [InlineData(369.9f, 919.9f, true)]
    [InlineData(169.9f, 880, false)]
    [InlineData(370, 880, false)]
    [InlineData(270, 839.9f, false)]
    [InlineData(270, 920, false)]
    public void A_tap_on_a_button_clicks_it_and_is_hidden_from_the_game(float x, float y, bool onButton)
    {
        var loop = new GameLoop();
        var screen = UiFixture.Screen("InGame");
        var button = UiFixture.Element<ButtonControl>(screen.SceneObject, "Pause",
            anchor: new(0.5f, 1f), pivot: new(0.5f, 1f), offset: new(0, -40), size: new(200, 80));
        int clicks = 0;
        button.AddClickHandler(() => clicks++);
        var game = new SceneObject("Player").AddComponent<GameTapProbe>();
        loop.Add(screen.SceneObject);
        loop.Add(game.SceneObject);
        loop.Step();

        UiFixture.TapAt(loop, new Vector2(x, y));

        Assert.Equal(onButton ? 1 : 0, clicks);
        Assert.Equal(onButton ? 0 : 1, game.pressesSeen);
    }

    /// <summary>
    /// Draw order decides the winner: a later sibling lies over an earlier one, and a child over
    /// its parent. After each tap the last winner is taken out (inactive object, not interactable,
    /// disabled component), and the next tap must fall through to the button beneath.
    /// </summary>
    [Fact]
    public void The_topmost_interactable_button_under_the_pointer_gets_the_click()
    {
        var loop = new GameLoop();
        var screen = UiFixture.Screen("Menu");
        var back = UiFixture.CentreButton(screen.SceneObject, "Back");
        var group = new SceneObject("Group");
        group.SetParent(screen.SceneObject);
        var middle = UiFixture.CentreButton(group, "Middle");
        var badge = UiFixture.CentreButton(middle.SceneObject, "Badge");
        // Centred on the same point, the badge spans x 250..290 and y 460..500, so a tap at (270,
        // 480) still hits it.
        badge.size = new(40, 40);
        var front = UiFixture.CentreButton(screen.SceneObject, "Front");
        var clicked = new List<string>();
        foreach (var b in new[] { back, middle, badge, front })
        {
            var name = b.SceneObject.Name;
            b.AddClickHandler(() => clicked.Add(name));
        }
        loop.Add(screen.SceneObject);
        // Re-enabling puts these last in the registry, so registry order is not draw order.
        back.Enabled = false; back.Enabled = true;
        middle.Enabled = false; middle.Enabled = true;
        loop.Step();

        UiFixture.TapAt(loop, Middle);
        front.SceneObject.SetActive(false);
        UiFixture.TapAt(loop, Middle);
        badge.interactable = false;
        UiFixture.TapAt(loop, Middle);
        middle.Enabled = false;
        UiFixture.TapAt(loop, Middle);

        Assert.Equal(new[] { "Front", "Badge", "Middle", "Back" }, clicked);
    }

    [Fact]
    public void A_button_on_a_hidden_screen_gets_no_click_and_the_tap_reaches_the_game()
    {
        var loop = new GameLoop();
        var menu = UiFixture.Screen("MenuCanvas", shown: false);
        var play = UiFixture.CentreButton(menu.SceneObject, "Play");
        int clicks = 0;
        play.AddClickHandler(() => clicks++);
        var game = new SceneObject("Player").AddComponent<GameTapProbe>();
        loop.Add(menu.SceneObject);
        loop.Add(game.SceneObject);
        loop.Step();

        UiFixture.TapAt(loop, Middle);
        Assert.Equal((0, 1), (clicks, game.pressesSeen));
        var error = Assert.Throws<InvalidOperationException>(() => UITestDriver.Press(loop, "Play"));
        Assert.Contains("'Play'", error.Message);

        menu.Show();
        UITestDriver.Press(loop, "Play");
        // The probe still stands at 1: neither the refused press nor the one the button took
        // reached the game.
        Assert.Equal((1, 1), (clicks, game.pressesSeen));

        menu.Hide();
        UiFixture.TapAt(loop, Middle);
        Assert.Equal((1, 2), (clicks, game.pressesSeen));
    }

    /// <summary>
    /// Both buttons share one size and centre, and Overlay is added later, so it hides Buy
    /// entirely. The error must name the button in the way.
    /// </summary>
    [Fact]
    public void The_test_driver_refuses_to_press_a_covered_button()
    {
        var loop = new GameLoop();
        var screen = UiFixture.Screen("Shop");
        UiFixture.CentreButton(screen.SceneObject, "Buy");
        UiFixture.CentreButton(screen.SceneObject, "Overlay");
        loop.Add(screen.SceneObject);

        var error = Assert.Throws<InvalidOperationException>(() => UITestDriver.Press(loop, "Buy"));
        Assert.Contains("'Overlay'", error.Message);
    }
}

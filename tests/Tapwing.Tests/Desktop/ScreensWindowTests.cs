using Raylib_cs;
using Tapwing.Game.Scene.UserInterface;

namespace Tapwing.Tests.Desktop;

/// <summary>The real game in a window, the bot going round the screens: a picture of each, and a look at what makes it that screen.</summary>
public sealed class ScreensWindowTests
{
    [DisplayFact]
    public void The_bot_plays_through_menu_run_revive_offer_and_game_over_and_each_screen_shows()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "adSeconds": 1 }""");
        var shots = Path.Combine(folder.Path, "shots");
        var (exit, output) = WindowRun.Play("play", "--autoplay", "--bot-attention", "3", "--frames", "1500", "--seed", "5",
            "--data-dir", data, "--screenshots", shots);
        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");

        // Each screen by what only it has, at design points (the window is the design size).
        Expect(shots, MenuControllerNEW.MenuCanvasName, "the sun-yellow play control", (150, 665), UiStyle.Sun);
        Expect(shots, MenuControllerNEW.InGameCanvasName, "the white pause control", (484, 82), UiStyle.White);
        Expect(shots, MenuControllerNEW.ReviveCanvasName, "the mint watch control", (270, 520), UiStyle.Mint);
        Expect(shots, MenuControllerNEW.GameOverCanvasName, "the cream statistics card", (80, 250), UiStyle.Card);
        Expect(shots, MenuControllerNEW.GameOverCanvasName, "the sun-yellow play-again control", (130, 735), UiStyle.Sun);
    }

    private static void Expect(string shots, string screen, string what, (int X, int Y) at, Tapwing.Platform.Color want)
    {
        var path = Path.Combine(shots, screen + ".png");
        Assert.True(File.Exists(path), $"no picture of {screen}");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var c = Raylib.GetImageColor(image, at.X, at.Y);
            // Loose enough for a control lit by the pointer resting over it.
            bool near = Math.Abs(c.R - want.R) <= 40 && Math.Abs(c.G - want.G) <= 40 && Math.Abs(c.B - want.B) <= 40;
            Assert.True(near, $"{screen}: expected {what} at {at}, found {c.R},{c.G},{c.B}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}

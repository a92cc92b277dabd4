using Tapwing.Game.Scene.Templates;
using static Tapwing.Game.Scene.UserInterface.UiKit;

namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// What a run shows: the score big at the top, the distance and the best distance beside it, the
/// power-ups' names and seconds left, the near-miss word, the pause control, the death overlay,
/// and the after-revive count-down above it. In a wide window the screen spans the window: the
/// score, the distance and the chilli's seconds stack in the top left corner, the pause control,
/// the best distance and the magnet's seconds in the top right, clear of the path in the middle.
/// </summary>
public static class InGameScreen
{
    public const string PauseButton = "PauseButton";
    public const string ScoreText = "ScoreText";
    public const string DistanceText = "DistanceText";
    public const string BestDistanceText = "HighScoreDistanceText";
    public const string NearMissWord = "NearMissText";
    public const string Vignette = "Vignette";
    public const string CountdownText = "AfterReviveTimerText";

    public static void Build(SceneObject ui, MenuControllerNEW menu, Action? pause)
    {
        var screen = Screen(MenuControllerNEW.InGameCanvasName, shown: false);
        screen.SceneObject.SetParent(ui, worldPositionStays: false);
        // Its corners are the window's: in a wide window the numbers and the pause control sit
        // in the corners, clear of the path, rather than in the portrait column.
        screen.fillsWindow = true;
        var s = screen.SceneObject;

        // The death overlay sits under the texts, so the run's numbers stay readable through it.
        var vignette = Image(s, Vignette, "vignette", new Color(120, 0, 16, 235), TopLeft, Vector2.Zero, new(UISpace.Width, UISpace.Height));
        vignette.fillsWindow = true;
        Add<HandleVignettation>(s, h => h.vignettation = vignette);

        var score = Text(s, ScoreText, "0", 84f, UiStyle.White, Top, new(0, 28), new(300, 96), outlined: true);
        // Wide, the score heads the left corner's column, above the distance; the path keeps the middle.
        // Each part of the column drops by what the texts above it (and half its own) grow with the text size.
        WidePlacement.On(score, TopLeft, new(24, 22), alignment: TextAlignment.Left, dropPerTextScale: 84f / 2f);
        score.SceneObject.AddComponent<CountScore>();
        score.SceneObject.AddComponent<GetScore>();

        var distanceChipImage = Image(s, "DistanceChip", "pill", UiStyle.Dim, TopLeft, new(20, 130), new(170, 52));
        TextSizeLayout.KeepInRow(distanceChipImage); // the two chips stay side by side, under the score
        WidePlacement.On(distanceChipImage, TopLeft, new(20, 130), dropPerTextScale: 84f + 32f / 2f);
        var distanceChip = distanceChipImage.SceneObject;
        var distance = Text(distanceChip, DistanceText, "0m", 32f, UiStyle.White, Centre, Vector2.Zero, new(138, 52));
        // Texts that follow events live on the always-active root, so they listen from launch and the
        // first metre or near miss of the first run finds its handlers already in place.
        Add<ShowDistance>(ui, d => d.distanceText = distance);

        // The caption and the number have boxes of their own, side by side, so a long best never runs into "BEST".
        var bestChipImage = Image(s, "BestDistanceChip", "pill", UiStyle.Dim, TopRight, new(-20, 130), new(170, 52));
        TextSizeLayout.KeepInRow(bestChipImage);
        var bestChip = bestChipImage.SceneObject;
        // Too narrow for both at a large text size, "BEST" goes over its number rather than shrink.
        TextSizeLayout.StackWhenNarrow(Text(bestChip, "BestDistanceCaption", "BEST", 16f, UiStyle.Sun, Left, new(16, 0), new(50, 52), TextAlignment.Left));
        var best = Text(bestChip, BestDistanceText, "", 28f, UiStyle.White, Right, new(-16, 0), new(88, 52), TextAlignment.Right);
        // On the root too: set up at launch, it stores the best distance of 0 on a first launch.
        Add<ShowHighScoreDistance>(ui, h => h.highScoreDistance = best);

        // The power-ups' names for a moment, and their seconds left under the distance chips.
        var timers = ui.AddComponent<RemainingTime>();
        timers.chilliCountdownText = Text(s, "ChilliCountdown", "", 34f, Palette.Soap, TopLeft, new(20, 194), new(150, 44), outlined: true);
        timers.magnetCountdownText = Text(s, "MagnetCountdown", "", 34f, Palette.PullBead, TopRight, new(-20, 194), new(150, 44), outlined: true);
        WidePlacement.On(timers.chilliCountdownText, TopLeft, new(20, 194), dropPerTextScale: 84f + 32f + 34f / 2f);
        WidePlacement.On(timers.magnetCountdownText, TopRight, new(-20, 194), dropPerTextScale: 28f / 2f + 34f / 2f);
        timers.chilliNameText = Text(s, "ChilliName", "", 48f, Palette.Soap, Centre, new(0, -190), new(520, 120), outlined: true);
        timers.magnetNameText = Text(s, "MagnetName", "", 48f, Palette.PullBead, Centre, new(0, -70), new(520, 120), outlined: true);

        var mode = Text(s, "InputModeHint", "", 22f, UiStyle.White, Top, new(0, 252), new(500, 30), outlined: true);
        WidePlacement.On(mode, TopLeft, new(24, 252), alignment: TextAlignment.Left, dropPerTextScale: 84f + 32f + 34f + 22f / 2f);
        Add<InputModeHint>(s, h => h.label = mode);

        var word = Text(s, NearMissWord, "", 54f, UiStyle.Sun, Top, new(0, 300), new(520, 70), outlined: true);
        Add<NearMissText>(ui, n => n.nearMissText = word);

        var wastedBlack = Text(s, "WastedShadow", "WASTED", 104f, new Color(10, 10, 16, 220), Centre, new(5, -35), new(540, 130));
        var wastedRed = Text(s, "Wasted", "WASTED", 104f, UiStyle.Coral, Centre, new(0, -40), new(540, 130), outlined: true);
        // The big words over the run's middle keep their places as the corner texts grow.
        foreach (var big in new[] { timers.chilliNameText, timers.magnetNameText, wastedBlack, wastedRed }) TextSizeLayout.KeepPlace(big);
        Add<Wasted>(s, w => { w.wastedRed = wastedRed; w.wastedBlack = wastedBlack; });

        if (pause != null)
        {
            var pauseButton = Button(s, PauseButton, "circle", UiStyle.White, null, "pause", TopRight, new(-24, 24),
                new(64, 64), pause);
            pauseButton.focusable = false; // Enter and Space steer in a run; they never pause it
        }

        menu.InGameCanvas = screen;
    }

    public static void BuildAfterRevive(SceneObject ui, MenuControllerNEW menu)
    {
        var screen = Screen(MenuControllerNEW.AfterReviveCanvasName, shown: false);
        screen.fillsWindow = true; // over the run's screen, which spans a wide window
        screen.SceneObject.SetParent(ui, worldPositionStays: false);
        var s = screen.SceneObject;
        menu.afterReviveTimerText = CountdownLook.Build(s, CountdownText);
        menu.AfterReviveCanvas = screen;
    }
}

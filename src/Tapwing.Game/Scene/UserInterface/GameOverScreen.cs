/*
 * Builds the game-over screen once, hidden, and wires it to the components that later fill it in.
 * Build lays out the empty labels and bars, hands each to the component that writes it, and binds
 * the buttons to the restart object's handlers. BuildChart adds the two-column distance chart to
 * the same screen. Nothing here computes a score: the texts start empty and the numbers come from
 * those components. The finished screen is handed to the menu controller as the last step.
 */
using static Tapwing.Game.Scene.UserInterface.UiKit;

namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// The game over: a parting line, the score, the four statistics filling in turn, the best score,
/// one big play-again control, the two hold modes beside it and the level reset.
/// </summary>
public static class GameOverScreen
{
    /// <summary>
    /// These names are given to the built objects, so changing a value renames the object, and a
    /// lookup that spells out the old text would miss it.
    /// </summary>
    public const string RestartButton = "RestartButton";
    public const string HoldButton = "HoldButton";
    public const string DriftButton = "HoldAndDriftButton";
    public const string ResetLevelButton = "ResetLevelButton";
    /// <summary>The level reset's caption after its first press: a second one wipes the level and the unlocks.</summary>
    public const string ResetQuestion = "Sure? Press again";
    public const string ScoreLine = "ScoreValueText";
    public const string FunFactLine = "FunFactText";
    public const string BestScoreLine = "BestScoreText";
    /// <summary>
    /// Names the label that TotalScore writes, the upper of the two lines at the foot of the card.
    /// </summary>
    public const string DistanceLine = "TotalScoreText";

    /// <summary>
    /// The restart object must already exist, because its methods are bound as click handlers while
    /// the buttons are made. The menu is only written to, at the end.
    /// </summary>
    public static void Build(SceneObject ui, MenuControllerNEW menu, RestartSceneOnTap restart)
    {
        var screen = Screen(MenuControllerNEW.GameOverCanvasName, shown: false, UiStyle.Dim);
        screen.SceneObject.SetParent(ui, worldPositionStays: false);
        var s = screen.SceneObject;

        Text(s, "GameOverTitle", "GAME OVER", 64f, UiStyle.White, Top, new(0, 70), new(540, 80), outlined: true);
        var fact = Text(s, FunFactLine, "", 24f, UiStyle.Sun, Top, new(0, 148), new(500, 60), outlined: true);
        Add<FunFact>(s, f => f.fanFactText = fact);

        (string Name, string Caption, Color Colour)[] statistics =
        {
            ("Distance", "DISTANCE", UiStyle.Azure),
            ("Balls", "CASHEWS", UiStyle.Sun),
            ("Nearmiss", "NEAR MISSES", UiStyle.Coral),
            ("Level", "LEVEL", UiStyle.Lilac),
        };
        // Later pieces take the card as parent, so their offsets count from the card's edges and
        // moving the card moves them all.
        var card = Image(s, "StatsCard", "card", UiStyle.Card, Top, new(0, 220), new(460, 400)).SceneObject;
        var score = Text(card, ScoreLine, "", 46f, UiStyle.Ink, Top, new(0, 18), new(440, 60));
        var bars = new FillImage[4];
        var values = new TextLabel[4];
        for (int i = 0; i < statistics.Length; i++)
        {
            var (name, caption, colour) = statistics[i];
            // Rows are 56 units apart: y is 90, 146, 202 and 258. The value, the lowest-reaching
            // piece, ends at y + 50, which leaves 6 units before the next row.
            float y = 90 + i * 56;
            Text(card, name + "Caption", caption, UiStyle.CaptionSize, UiStyle.InkSoft, TopLeft, new(28, y), new(200, 24), TextAlignment.Left);
            Image(card, name + "Track", "pill", UiStyle.Track, TopLeft, new(28, y + 28), new(300, 16));
            // Same place and size as the track, so a full bar covers it exactly.
            bars[i] = Image(card, name + "Image", "pill", colour, TopLeft, new(28, y + 28), new(300, 16));
            values[i] = Text(card, name + "Text", "", 34f, UiStyle.Ink, TopRight, new(-28, y + 6), new(110, 44), TextAlignment.Right);
        }
        var stats = card.AddComponent<GameOverStats>();
        // Index here means position in the statistics array. Reordering that array without these
        // two lines would put numbers under the wrong captions.
        stats.distanceImage = bars[0]; stats.ballsImage = bars[1]; stats.nearmissImage = bars[2]; stats.levelImage = bars[3];
        stats.distanceText = values[0]; stats.ballsText = values[1]; stats.nearmissText = values[2]; stats.levelText = values[3];
        stats.ScoreValueText = score;

        var total = Text(card, DistanceLine, "", UiStyle.BodySize, UiStyle.Ink, Bottom, new(0, -52), new(440, 34));
        Add<TotalScore>(s, t => t.totalScoreText = total);
        var best = Text(card, BestScoreLine, "", UiStyle.BodySize, UiStyle.InkSoft, Bottom, new(0, -18), new(440, 34));
        Add<BestScore>(s, b => b.bestScore = best);

        BuildChart(s);

        var again = Button(s, RestartButton, "pill", UiStyle.Sun, "PLAY AGAIN", "restart", Top, new(0, 650), new(360, 110),
            restart.NormalBtnClickled, 40f);
        again.defaultFocus = true;
        Button(s, HoldButton, "pill", UiStyle.White, "HOLD MODE", "", Top, new(-95, 780), new(180, 64), restart.HoldBtnClickled, 22f);
        // The centres are 190 apart and each button is 180 wide, which leaves a gap of 10 between
        // them.
        Button(s, DriftButton, "pill", UiStyle.White, "DRIFT MODE", "", Top, new(95, 780), new(180, 64), restart.HoldAndDriftBtnClickled, 22f);
        // What the two modes do, before a player picks one.
        Text(s, "HoldModeHint", "hold to slow time", 16f, UiStyle.Cream, Top, new(-95, 846), new(180, 20));
        Text(s, "DriftModeHint", "hold to drift", 16f, UiStyle.Cream, Top, new(95, 846), new(180, 20));
        ConfirmTwice? askReset = null;
        // The button needs its click handler before the confirmation can exist, and the
        // confirmation needs the button. The lambda breaks the circle: it reads askReset only when
        // pressed, after the assignment below.
        var reset = Button(s, ResetLevelButton, "flat", UiStyle.White, "Reset level", "", Top, new(0, 866), new(260, 48),
            () => askReset!.Press(), 22f);
        reset.labelColor = UiStyle.Cream;
        askReset = ConfirmTwice.On(reset, ResetQuestion, () =>
        {
            // Runs on the second press only, once the caption is back. The reset must come before
            // the read below, or the card would show the old level.
            restart.ResetPlayerLevel();
            // The card shows the level as it now stands, once its bar has filled.
            if (stats.levelText.text.Length > 0) stats.levelText.SetNumber(StoredSettings.GetInt(PreferenceKeys.PlayerLevelKVT));
        });

        menu.GameOverCanvas = screen;
    }

    /// <summary>The best-against-current chart; it stays hidden, and carries the bare distance of the first game over.</summary>
    private static void BuildChart(SceneObject s)
    {
        // Two columns share one layout: the best run at x = 0 and the current run 100 to its
        // right, each with a vertical fill, a value, a text and a line.
        var chart = Group(s, "DistanceChart", Centre, Vector2.Zero, new(300, 600));
        TextSizeLayout.KeepPlace(chart.GetComponent<UIElement>()!); // hidden, it takes no room
        var v = chart.AddComponent<GameOverDistanceVisualzation>();
        v.bestDistanceFill = Image(chart, "BestDistanceFill", "pill", UiStyle.Azure, Bottom, Vector2.Zero, new(80, 580), FillMethod.Vertical);
        v.bestDistanceValue = Text(chart, "BestDistanceValue", "", UiStyle.BodySize, UiStyle.White, Bottom, Vector2.Zero, new(120, 34));
        v.bestDistanceText = Text(chart, "BestDistanceText", "", UiStyle.CaptionSize, UiStyle.White, Bottom, Vector2.Zero, new(120, 50));
        v.bestLineIMG = Image(chart, "BestLine", "pill", UiStyle.White, Bottom, Vector2.Zero, new(140, 3));
        v.currentDistanceFill = Image(chart, "CurrentDistanceFill", "pill", UiStyle.Sun, Bottom, new(100, 0), new(80, 580), FillMethod.Vertical);
        v.currentDistanceValue = Text(chart, "CurrentDistanceValue", "", UiStyle.BodySize, UiStyle.White, Bottom, new(100, 0), new(120, 34));
        v.currentDistanceText = Text(chart, "CurrentDistanceText", "", UiStyle.CaptionSize, UiStyle.White, Bottom, new(100, 0), new(120, 50));
        v.currentLineIMG = Image(chart, "CurrentLine", "pill", UiStyle.White, Bottom, new(100, 0), new(140, 3));
        // A child of the current run's line, so it moves along with that line.
        var bare = Text(v.currentLineIMG.SceneObject, "GameOverDistance", "", UiStyle.CaptionSize, UiStyle.White, Centre, Vector2.Zero, new(120, 30));
        // The label hides with the chart; its writer sits on the screen, so it is set up with it.
        Add<ShowDistanceInGameOver>(s, d => d.distanceText = bare);
    }
}

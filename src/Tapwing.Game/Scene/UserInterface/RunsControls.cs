/*
 * Adds the DAILY and STATS controls to a menu screen that already exists, and builds the hidden
 * statistics pop-up beside it under the user-interface root. Build reads menu.MenuCanvas, so the
 * menu screen must be made first. DAILY hands the press to the runs' daily part; STATS opens the
 * StatisticsPanel. BuildStatistics lays out empty figures, bars and rows and stores them on that
 * panel, which is returned to the caller.
 */
using Tapwing.Game.Runs.Statistics;
using Tapwing.Game.Scene.Installers;
using static Tapwing.Game.Scene.UserInterface.UiKit;

namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// The menu's two controls beyond play: "DAILY", which starts a run on the day's path and shows the
/// day's best on its second line, and "STATS", which opens the statistics pop-up over the menu.
/// </summary>
public static class RunsControls
{
    public const string DailyButton = "DailyButton";
    public const string StatsButton = "StatsButton";
    public const string StatisticsCanvasName = "StatisticsCanvas";
    public const string StatisticsClose = "StatisticsClose";
    public const string TopRowPrefix = "TopRun";
    /// <summary>
    /// Tied to the number of recent runs the records keep, so each kept run has a bar; the bars'
    /// width follows from it.
    /// </summary>
    public const int ChartBars = Runs.RunRecords.RecentKept;

    /// <returns>The statistics pop-up.</returns>
    public static StatisticsPanel Build(SceneObject ui, MenuControllerNEW menu, RestartSceneOnTap restart, RunsParts runs)
    {
        var screen = menu.MenuCanvas.SceneObject;
        // Centred 128 either side of the middle and 236 wide, the two controls leave a gap of 20
        // between them.
        var daily = Button(screen, DailyButton, "pill", UiStyle.Mint, "DAILY", "calendar", Centre, new(-128, 330), new(236, 104),
            () => runs.Daily.Begin(restart, menu), 34f);
        daily.labelColor = UiStyle.White;
        daily.iconColor = UiStyle.White;
        // A child of the control itself, so it moves with it; the caption component starts out
        // with the unplayed text.
        var line = Text(daily.SceneObject, "DailyBest", DailyCaption.Unplayed, UiStyle.CaptionSize - 2f, UiStyle.White, Bottom, new(0, -8), new(220, 26));
        daily.SceneObject.AddComponent<DailyCaption>().caption = line;

        // Built before the STATS control, which needs the panel's Open to call.
        var panel = BuildStatistics(ui);
        Button(screen, StatsButton, "pill", UiStyle.White, "STATS", "chart", Centre, new(128, 330), new(236, 104), panel.Open, 34f);
        return panel;
    }

    private static StatisticsPanel BuildStatistics(SceneObject ui)
    {
        var canvas = Screen(StatisticsCanvasName, shown: false);
        var root = canvas.SceneObject;
        root.SetParent(ui, worldPositionStays: false);
        canvas.transitionSeconds = 0.2f;
        canvas.pressGuardSeconds = ScreenPanel.SettleSeconds; // a press meant for the menu is not taken here
        var panel = root.AddComponent<StatisticsPanel>();
        panel.canvas = canvas;
        // Made before the card so that it lies beneath it: a press beside the card closes the
        // pop-up.
        Backdrop(root, "StatisticsBackdrop", panel.Close);

        var card = Image(root, "StatisticsCard", "card", UiStyle.Card, Centre, Vector2.Zero, new(500, 900)).SceneObject;
        Text(card, "StatisticsTitle", "STATISTICS", UiStyle.HeadingSize, UiStyle.Ink, Top, new(0, 22), new(400, 52));
        var close = Button(card, StatisticsClose, "circle", UiStyle.White, null, "close", TopRight, new(-12, 12), new(60, 60), panel.Close, pivot: Centre);
        close.shortcut = Key.Escape;

        (string Name, string Caption)[] figures =
        [
            (StatisticsPanel.Runs, "RUNS"), (StatisticsPanel.TotalDistance, "TOTAL DISTANCE"),
            (StatisticsPanel.Cashews, "CASHEWS"), (StatisticsPanel.NearMisses, "NEAR MISSES"),
            (StatisticsPanel.BestScore, "BEST SCORE"), (StatisticsPanel.BestDistance, "BEST DISTANCE"),
            (StatisticsPanel.BestStreak, "BEST NEAR-MISS STREAK"),
        ];
        for (int i = 0; i < figures.Length; i++)
        {
            // Two columns, a new row every 62 units; the integer division comes first. Index 5
            // gives x 256 and y 88 + 2 * 62 = 212.
            float x = i % 2 == 0 ? 26 : 256, y = 88 + i / 2 * 62;
            // The last figure takes the whole row for its long caption. That relies on an odd
            // count: with an even one it would start at 256 and run past the 500-wide card.
            float width = i == figures.Length - 1 ? 448 : 218;
            Text(card, figures[i].Name + "Caption", figures[i].Caption, UiStyle.CaptionSize - 3f, UiStyle.InkSoft, TopLeft, new(x, y), new(width, 22), TextAlignment.Left);
            // Stored under the same name as its scene object, so the panel finds each number by
            // the StatisticsPanel constant.
            panel.figures[figures[i].Name] = Text(card, figures[i].Name, "0", UiStyle.BodySize + 4f, UiStyle.Ink, TopLeft, new(x, y + 22), new(width, 34), TextAlignment.Left);
        }

        // The last runs' distances: one bar a run, drawn from the bottom, the newest on the right.
        panel.chartCaption = Text(card, "ChartCaption", "LAST RUNS", UiStyle.CaptionSize - 3f, UiStyle.InkSoft, TopLeft, new(26, 340), new(448, 22), TextAlignment.Left);
        var chart = Image(card, "Chart", "bar", UiStyle.Track, TopLeft, new(26, 366), new(448, 150)).SceneObject;
        panel.bars = new FillImage[ChartBars];
        // A float division, so the slots fill the 448 units exactly; each bar is inset by 1 on
        // both sides, leaving 2 between neighbours.
        float slot = 448f / ChartBars;
        for (int i = 0; i < ChartBars; i++)
        {
            var bar = Image(chart, "Bar" + i, "bar", UiStyle.Azure, BottomLeft, new(i * slot + 1f, -4), new(slot - 2f, 142), FillMethod.Vertical);
            bar.FillAmount = 0f;
            panel.bars[i] = bar;
        }

        Text(card, "TopCaption", "TOP 10 RUNS", UiStyle.CaptionSize - 3f, UiStyle.InkSoft, TopLeft, new(26, 532), new(448, 22), TextAlignment.Left);
        // Lies where the first rows go, so it and filled rows are not meant to show together.
        panel.emptyTop = Text(card, "TopEmpty", "no runs yet: press DAILY or PLAY", UiStyle.CaptionSize, UiStyle.InkSoft, TopLeft, new(26, 570), new(448, 30));
        panel.topRows = new ButtonControl[Runs.RunRecords.TopKept];
        for (int i = 0; i < panel.topRows.Length; i++)
        {
            // A copy for each pass: the lambda would otherwise share the loop's i, and every row
            // would open the index after the last.
            int index = i;
            // Rows are 30 high, 32 apart. With ten, the last starts at 558 + 9 * 32 = 846 and ends
            // at 876, inside the 900-high card; many more would not fit.
            var row = Button(card, TopRowPrefix + i, "flat", UiStyle.White, "", "", TopLeft, new(16, 558 + i * 32), new(468, 30), () => panel.OpenTop(index), 20f);
            panel.topRows[i] = row;
        }
        canvas.Hide();
        return panel;
    }
}

using Tapwing.Game.Scene.PlayerProgress;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Screens;

/// <summary>
/// The run's screen in a wide window (16:9, as full screen on most monitors): its numbers and its
/// pause control go to the window's corners, clear of the path up the middle, and presses find them
/// there; pop-ups stay centred; back in a portrait window all is where it was.
/// </summary>
public sealed class LandscapeLayoutTests
{
    private const float Wide = 1706.667f; // design units across a 16:9 window: its edges at -583.3 and 1123.3
    // The middle of the picture, where the path runs ahead of the bird.
    private const float PathFrom = 60f, PathTo = 480f;

    private static readonly string[] CornerParts =
    {
        InGameScreen.ScoreText, "DistanceChip", "BestDistanceChip", "ChilliCountdown", "MagnetCountdown",
        InGameScreen.PauseButton, "LevelBarGroup",
    };

    private static UIRect RectOf(ScreenRig rig, string name) =>
        rig.Loop.AllObjects.First(o => o.Name == name && o.GetComponent<UIElement>() != null).GetComponent<UIElement>()!.GetScreenRect();

    private static ScreenRig RunIn(float width)
    {
        var rig = new ScreenRig(beforeBuild: () => StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1));
        UILayout.For(rig.Loop).SetWidth(width);
        rig.StartRun();
        rig.Step(2);
        return rig;
    }

    [Fact]
    public void In_a_wide_window_the_runs_numbers_and_pause_sit_in_its_corners_clear_of_the_path()
    {
        var rig = RunIn(Wide);
        var window = UILayout.For(rig.Loop).Window;
        foreach (var name in CornerParts)
        {
            var r = RectOf(rig, name);
            Assert.True(r.Right <= PathFrom || r.X >= PathTo, $"{name} at {r} lies over the path");
            Assert.True(r.X >= window.X && r.Right <= window.Right && r.Y >= 0 && r.Bottom <= 960, $"{name} at {r} is off the window {window}");
        }
        // The score heads the left corner, over the distance; the pause control keeps the right one.
        var score = RectOf(rig, InGameScreen.ScoreText);
        Assert.True(score.X < window.X + 40 && score.Y < 40, $"the score is at {score}");
        Assert.Equal(TextAlignment.Left, rig.Label(InGameScreen.ScoreText).alignment);
        Assert.True(RectOf(rig, InGameScreen.PauseButton).Right > window.Right - 40);

        // A press where the pause control is drawn pauses; the pause screen's card is in the middle.
        rig.Press(InGameScreen.PauseButton);
        rig.Step(2);
        Assert.True(rig.Shown(PauseScreen.CanvasName));
        Assert.Equal(270f, RectOf(rig, PauseScreen.ResumeButton).Center.X, 1);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    [InlineData(200)]
    public void The_left_corners_column_keeps_its_parts_apart_at_any_text_size(int textSize)
    {
        var rig = RunIn(Wide);
        StoredSettings.SetInt(ComfortSettings.TextSizeKVT, textSize); // changed mid-run, as from the pause screen's settings
        rig.Component<RemainingTime>().ApplyChillyForTime(5f); // the chilli's seconds show
        rig.Step();
        float scale = textSize / 100f;
        // Top to bottom: the score's line, the distance chip with its figure, the chilli's seconds, the mode line.
        (float Top, float Bottom) Line(string name, float fontSize)
        {
            var r = RectOf(rig, name);
            return (MathF.Min(r.Y, r.Center.Y - fontSize * scale / 2f), MathF.Max(r.Bottom, r.Center.Y + fontSize * scale / 2f));
        }
        var column = new[]
        {
            Line(InGameScreen.ScoreText, 84f), Line("DistanceChip", 32f), Line("ChilliCountdown", 34f), Line("InputModeHint", 22f),
        };
        Assert.True(column[0].Top >= 0f, $"the score's line starts at {column[0].Top}, above the window");
        for (int i = 1; i < column.Length; i++)
            Assert.True(column[i].Top >= column[i - 1].Bottom - 0.01f, $"part {i} ({column[i]}) runs into the one above ({column[i - 1]})");
    }

    [Fact]
    public void A_window_that_turns_portrait_mid_run_puts_everything_back_where_it_was_built()
    {
        var portrait = RunIn(540f);
        var wide = RunIn(Wide);
        Assert.NotEqual(RectOf(portrait, InGameScreen.ScoreText), RectOf(wide, InGameScreen.ScoreText));

        UILayout.For(wide.Loop).SetWidth(540f);
        wide.Step();
        foreach (var name in CornerParts.Append(LevelDisplay.NotificationName).Append("InputModeHint"))
            Assert.Equal(RectOf(portrait, name), RectOf(wide, name));
        Assert.Equal(TextAlignment.Center, wide.Label(InGameScreen.ScoreText).alignment);
        // The portrait score is the big number at the top of the column, over the path.
        Assert.Equal(270f, RectOf(wide, InGameScreen.ScoreText).Center.X, 1);
    }
}

/// <summary>"Keep portrait" in the settings: off as the game comes, stored when pressed, shown as stored.</summary>
public sealed class KeepPortraitSettingTests
{
    [Fact]
    public void Keep_portrait_starts_off_and_a_press_stores_it_and_another_takes_it_back()
    {
        var rig = new ScreenRig();
        rig.Press(MenuScreen.MenuButton);
        string Shown() => rig.Loop.AllObjects.First(o => o.Name == "KeepPortraitToggle").GetComponent<ButtonControl>()!.label!;
        Assert.Equal(("Off", false), (Shown(), ComfortSettings.KeepPortrait));

        rig.Press("KeepPortraitToggle");
        Assert.Equal(("On", 1), (Shown(), StoredSettings.GetInt(ComfortSettings.KeepPortraitKVT)));
        Assert.True(ComfortSettings.KeepPortrait);
        rig.Key(Key.Escape);
        rig.Press(MenuScreen.MenuButton);
        Assert.Equal("On", Shown());

        rig.Press("KeepPortraitToggle");
        Assert.Equal(("Off", false), (Shown(), ComfortSettings.KeepPortrait));
    }
}

using Tapwing.Game.Scene.Settings;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Screens;

/// <summary>
/// Every screen at 100%, and the run's, pause and revive screens at 100 to 200%, in the portrait window: no two texts or controls shown
/// together run into each other, every text lies inside its card (or the window), and no text is
/// set smaller than at 100%. Texts are judged by where their letters go, as the painter sets
/// them: a line's height, a width from the letters, shrunk to the box when wider.
/// </summary>
public sealed class TextSizeLayoutTests
{
    public static TheoryData<string, int> Screens()
    {
        var data = new TheoryData<string, int>();
        foreach (var screen in new[] { "menu", "run", "pause", "revive", "gameover", "settings", "keys", "shop", "stats" })
            data.Add(screen, 100);
        // The screens laid out again for larger text so far.
        foreach (var screen in new[] { "run", "pause", "revive" })
        foreach (int size in new[] { 150, 200 })
            data.Add(screen, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_shown_runs_into_anything_else_or_off_its_card(string screen, int textSize)
    {
        var rig = new ScreenRig(beforeBuild: () =>
        {
            StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1);
            StoredSettings.SetInt(ComfortSettings.TextSizeKVT, textSize);
        });
        var top = Open(rig, screen);
        rig.Step(2);
        var boxes = Boxes(rig, top).ToList();
        var window = UILayout.For(rig.Loop).Window;
        Assert.NotEmpty(boxes);
        var problems = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
        {
            var a = boxes[i];
            if (!Inside(a.Ink, a.Px > 0f ? a.Card : window)) problems.Add($"{a.Name} {a.Ink} is off {a.CardName} {a.Card}");
            // Every text grows by at least half of what the player asked for (room allowing none more).
            // A word wider than its card at that size is set as large as the card allows.
            bool fillsCard = a.Ink.Width >= (a.Card.Width - 2f * 24f) * 0.95f;
            if (a.Px > 0f && !fillsCard && a.Px < a.Px100 * (1f + (textSize / 100f - 1f) / 2f) - 0.5f)
                problems.Add($"{a.Name} is set at {a.Px:0.#}, against {a.Px100:0.#} at 100%");
            for (int j = i + 1; j < boxes.Count; j++)
                if (!a.On.Contains(boxes[j].Name) && !boxes[j].On.Contains(a.Name) && Overlap(a.Ink, boxes[j].Ink)) problems.Add($"{a.Name} {a.Ink} runs into {boxes[j].Name} {boxes[j].Ink}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Shows the screen as a player gets to it; returns the screen on top.</summary>
    private static SceneObject Open(ScreenRig rig, string screen)
    {
        switch (screen)
        {
            case "menu": return Find(rig, MenuControllerNEW.MenuCanvasName);
            case "run":
                rig.StartRun();
                rig.Component<RemainingTime>().ApplyChillyForTime(5f);
                rig.Component<RemainingTime>().ApplyMagnetForTime(5f);
                rig.Step(60);
                return Find(rig, MenuControllerNEW.InGameCanvasName);
            case "pause":
                rig.StartRun();
                rig.Press(InGameScreen.PauseButton);
                return Find(rig, PauseScreen.CanvasName);
            case "revive":
                rig.StartRun();
                rig.Crash();
                return Find(rig, MenuControllerNEW.ReviveCanvasName);
            case "gameover":
                rig.StartRun();
                rig.Crash();
                if (rig.Shown(MenuControllerNEW.ReviveCanvasName)) { rig.Settle(); rig.Press(ReviveScreen.SkipButton); rig.Step(30); }
                return Find(rig, MenuControllerNEW.GameOverCanvasName);
            case "settings":
                rig.Press(MenuScreen.MenuButton);
                return Find(rig, SettingsPanel.CanvasName);
            case "keys":
                rig.Press(MenuScreen.MenuButton);
                rig.Settle();
                rig.Press(SettingsPanel.KeysButton);
                return Find(rig, KeysPanel.CanvasName);
            case "shop":
                rig.Press(MenuScreen.ShopButton);
                return Find(rig, MenuControllerNEW.ShopCanvasName);
            case "stats":
                rig.Press(RunsControls.StatsButton);
                return Find(rig, RunsControls.StatisticsCanvasName);
        }
        throw new ArgumentException(screen);
    }

    private static SceneObject Find(ScreenRig rig, string name)
    {
        var o = rig.Loop.AllObjects.First(o => o.Name == name && o.GetComponent<ScreenPanel>() != null);
        Assert.True(o.ActiveInHierarchy, $"{name} is not shown");
        return o;
    }

    private sealed record Box(string Name, UIRect Ink, UIRect Card, string CardName, float Px, float Px100, string[] On);

    /// <summary>The texts and controls shown on the screen (the run's level bar with the run's screen).</summary>
    private static IEnumerable<Box> Boxes(ScreenRig rig, SceneObject top)
    {
        float scale = ComfortSettings.TextScale;
        var window = UILayout.For(rig.Loop).Window;
        var roots = new List<SceneObject> { top };
        if (top.Name == MenuControllerNEW.InGameCanvasName || top.Name == MenuControllerNEW.ReviveCanvasName)
            roots.Add(rig.Loop.AllObjects.First(o => o.Name == Tapwing.Game.Scene.PlayerProgress.LevelDisplay.BarName));
        foreach (var root in roots)
        foreach (var o in Under(root))
        {
            if (!o.ActiveInHierarchy) continue;
            var (card, cardName) = CardOf(o, window);
            if (o.GetComponent<TextLabel>() is { HasText: true } t)
            {
                var (ink, px) = Ink(t.text, t.GetScreenRect(), t.fontSize * scale * t.textFit, t.alignment, t.wrap);
                var (_, px100) = Ink(t.text, t.GetScreenRect(), t.fontSize, t.alignment, t.wrap);
                yield return new Box(o.Name, ink, card, cardName, px, px100, Above(o));
            }
            else if (o.GetComponent<ButtonControl>() is { } b && b.picture != "backdrop")
                yield return new Box(o.Name, b.GetScreenRect(), card, cardName, 0f, 0f, Above(o));
        }
    }

    // What it lies on: a caption on its control belongs to it.
    private static string[] Above(SceneObject o)
    {
        var names = new List<string>();
        for (var p = o.Parent; p != null; p = p.Parent) names.Add(p.Name);
        return names.ToArray();
    }

    private static IEnumerable<SceneObject> Under(SceneObject o)
    {
        foreach (var c in o.Children)
        {
            yield return c;
            foreach (var d in Under(c)) yield return d;
        }
    }

    /// <summary>The card (or chip, or control) a part lies on; the window when on none.</summary>
    private static (UIRect, string) CardOf(SceneObject o, UIRect window)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<FillImage>() is { picture: "card" or "pill" } f) return (f.GetScreenRect(), p.Name);
            else if (p.GetComponent<ButtonControl>() is { picture: not "backdrop" } b) return (b.GetScreenRect(), p.Name);
        return (window, "the window");
    }

    /// <summary>
    /// Where the painter puts the letters: widths from the letters, broken onto lines when the text
    /// wraps, set smaller to fit the box when wider (or taller).
    /// </summary>
    private static (UIRect Ink, float Px) Ink(string text, UIRect box, float px, TextAlignment alignment, bool wrap)
    {
        int lines = wrap ? TextWidths.Lines(text, px, box.Width) : text.Split('\n').Length;
        float widest = wrap ? MathF.Min(box.Width, text.Split(' ', '\n').Max(w => TextWidths.Ems(w)) * px) : text.Split('\n').Max(l => TextWidths.Ems(l)) * px;
        if (!wrap && widest > box.Width && box.Width > 0f) { px *= box.Width / widest; widest = box.Width; }
        if (wrap)
            while (lines * px * 1.12f > box.Height + 0.5f && px > 4f) { px *= 0.95f; lines = TextWidths.Lines(text, px, box.Width); }
        if (wrap) widest = box.Width; // lines of different lengths: the box's width, to be safe
        float height = px * (lines * 1.12f - 0.12f); // from the first line's top to the last one's foot
        float x = alignment switch
        {
            TextAlignment.Left => box.X,
            TextAlignment.Right => box.Right - widest,
            _ => box.Center.X - widest / 2f,
        };
        return (new UIRect(x, box.Center.Y - height / 2f, widest, height), px);
    }

    private static bool Overlap(UIRect a, UIRect b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    private static bool Inside(UIRect a, UIRect card) =>
        a.X >= card.X - 0.5f && a.Right <= card.Right + 0.5f && a.Y >= card.Y - 0.5f && a.Bottom <= card.Bottom + 0.5f;
}

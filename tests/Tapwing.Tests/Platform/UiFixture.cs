namespace Tapwing.Tests.Platform;

/// <summary>Small builders for UI scenes: objects with one element each, and a tap through the loop.</summary>
internal static class UiFixture
{
    public static T Element<T>(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
        where T : UIElement, new()
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        var e = o.AddComponent<T>();
        e.anchor = anchor;
        e.pivot = pivot;
        e.offset = offset;
        e.size = size;
        return e;
    }

    /// <summary>A 200 x 200 button in the middle of its parent.</summary>
    public static ButtonControl CentreButton(SceneObject parent, string name) =>
        Element<ButtonControl>(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 200));

    public static ScreenPanel Screen(string name, bool shown = true)
    {
        var o = new SceneObject(name);
        if (!shown) o.SetActive(false);
        return o.AddComponent<ScreenPanel>();
    }

    /// <summary>Press and release at a design point: two frames.</summary>
    public static void TapAt(GameLoop loop, Vector2 at)
    {
        loop.SetInput(InputSnapshot.Tap(at));
        loop.Step();
        loop.SetInput(new InputSnapshot { PrimaryReleased = true, PointerPosition = at });
        loop.Step();
    }
}

/// <summary>Game code that reacts to taps: remembers whether it ever saw one.</summary>
internal sealed class GameTapProbe : Component
{
    public int pressesSeen;
    public override void Update()
    {
        if (Input.PrimaryPressed) pressesSeen++;
    }
}

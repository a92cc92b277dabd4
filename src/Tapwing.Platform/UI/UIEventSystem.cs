namespace Tapwing.Platform;

/// <summary>
/// Delivers this frame's press to the UI before any game code sees it: a pointer press goes to the
/// button under it, Enter or Space to the focused control, if there is one.
/// </summary>
internal static class UIEventSystem
{
    internal static void Process(GameLoop loop)
    {
        var registry = UIRegistry.Find(loop);
        if (registry == null) return;
        var focus = UIFocus.For(loop);
        focus.Update(registry);
        if (!Input.RawPrimaryPressed) return;

        ButtonControl? button;
        if (UIFocus.SubmitKeyPressed && focus.Current != null)
        {
            button = focus.Current;
            focus.ShowRing();
        }
        else button = registry.HitTest(Input.PointerPosition);
        if (button == null) return;
        // Consumed before the handlers run, so a handler that throws still leaves no game tap.
        Input.ConsumePress();
        button.Click();
    }
}

namespace Tapwing.Platform;

/// <summary>
/// Delivers this frame's press to the UI before any game code sees it: a pointer press goes to the
/// button under it, Enter or Space to the focused control if there is one, and a control's
/// shortcut key to that control.
/// </summary>
internal static class UIEventSystem
{
    internal static void Process(GameLoop loop)
    {
        var registry = UIRegistry.Find(loop);
        if (registry == null) return;
        var input = loop.Input;
        var focus = UIFocus.For(loop);
        focus.Update(registry);

        var shortcut = UIFocus.ShortcutPressed(registry);
        if (shortcut != null)
        {
            if (shortcut.ScreenSettled) shortcut.Click();
            return;
        }
        if (!input.RawPrimaryPressed) return;

        ButtonControl? button;
        if (UIFocus.SubmitKeyPressed && focus.Current != null)
        {
            button = focus.Current;
            focus.ShowRing();
        }
        else button = registry.HitTest(input.PointerPosition);
        if (button == null) return;
        // Consumed before the handlers run, so a handler that throws still leaves no game tap.
        input.ConsumePress();
        // A screen that has just appeared swallows the press: it was meant for what was there before.
        if (button.ScreenSettled) button.Click();
    }
}

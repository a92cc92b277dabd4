namespace Tapwing.Platform;

/// <summary>Delivers this frame's pointer press to the UI before any game code sees it.</summary>
internal static class UIEventSystem
{
    internal static void Process(GameLoop loop)
    {
        var input = loop.Input;
        if (!input.RawPrimaryPressed) return;
        var registry = UIRegistry.Find(loop);
        var button = registry?.HitTest(input.PointerPosition);
        if (button == null) return;
        // Consumed before the handlers run, so a handler that throws still leaves no game tap.
        input.ConsumePress();
        button.Click();
    }
}

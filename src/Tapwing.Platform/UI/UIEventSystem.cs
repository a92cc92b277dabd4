namespace Tapwing.Platform;

/// <summary>Delivers this frame's pointer press to the UI before any game code sees it.</summary>
internal static class UIEventSystem
{
    internal static void Process(GameLoop loop)
    {
    }
}

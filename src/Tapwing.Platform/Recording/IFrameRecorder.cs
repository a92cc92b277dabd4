namespace Tapwing.Platform;

/// <summary>
/// Told everything from outside that reaches a host's scene, in order: each frame's input and
/// length, and the app going to the background and back. A replay is that list played again.
/// </summary>
public interface IFrameRecorder
{
    /// <summary>A frame that has just run: a playing one, or a paused one whose input only the screens see.</summary>
    void Frame(bool paused, in InputSnapshot input, float deltaTime);

    /// <summary>The app went to the background (true) or came back (false), before the next frame recorded.</summary>
    void ApplicationPaused(bool paused);
}

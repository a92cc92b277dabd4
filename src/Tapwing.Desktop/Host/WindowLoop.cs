using Raylib_cs;
using Tapwing.Desktop.Host.Redraw;

namespace Tapwing.Desktop.Host;

/// <summary>
/// One frame of the game in its window, in three calls: <see cref="Begin"/> (real time, frame
/// rate, full screen, focus, input), <see cref="Step"/> (the game) and <see cref="Draw"/> (the
/// picture, only when it changed; otherwise the frame rests until the next is due). Play and the
/// bench's still-menu figure run the same frame.
/// </summary>
public sealed class WindowLoop : IDisposable
{
    private readonly GameWindow _window;
    private readonly FrameTimer _timer;
    private readonly FramePacing _pacing = new();
    private readonly InputReader _input = new();

    /// <param name="timer">The timer the window's clock reads, when it plays in real time.</param>
    public WindowLoop(GameWindow window, FrameTimer timer)
    {
        _window = window;
        _timer = timer;
    }

    public RedrawGate Gate { get; } = new();

    /// <summary>Starts a frame and returns its input.</summary>
    public InputSnapshot Begin()
    {
        _timer.BeginFrame();
        _pacing.Apply();
        _window.SetFocused(Raylib.IsWindowFocused());
        _input.Bindings = KeyBindings.FromSettings(); // the player may have changed them in the settings
        var snapshot = _input.Read(WindowLayout.Now());
        if (_input.FullScreenPressed) Raylib.ToggleBorderlessWindowed();
        return snapshot;
    }

    public void Step(InputSnapshot input) => _window.Step(input, _timer.LastDelta);

    /// <summary>
    /// Draws the frame when its picture changed, or when <paramref name="always"/>; then the caller
    /// presents it (EndDrawing), after any screenshot. False when nothing was drawn: the frame has
    /// already rested out its time and the window still shows the last picture.
    /// </summary>
    public bool Draw(bool always)
    {
        always |= _window.HasLivePictures;
        if (!Gate.ShouldDraw(_window.Signature(), _timer.Now, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), always))
        {
            _timer.Rest(_pacing.Target);
            return false;
        }
        _window.Draw();
        return true;
    }

    public void Dispose() => _input.Dispose();
}

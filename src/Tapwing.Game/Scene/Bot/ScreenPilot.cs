using Tapwing.Game.Scene.UserInterface;

namespace Tapwing.Game.Scene.Bot;

/// <summary>
/// The bot's hands on the screens: it presses the menu's play control, the revive offer's watch
/// control and the game over's play-again control by name, after looking at each screen for a
/// moment as a person would, and taps on at an onboarding stop.
/// </summary>
public sealed class ScreenPilot
{
    /// <summary>Real seconds the bot looks at a screen before pressing its control.</summary>
    public const float MenuDwell = 0.8f, ReviveDwell = 0.7f, GameOverDwell = 1.6f, StopDwell = 0.5f;

    private readonly (string Button, float Dwell)[] _controls =
    {
        (MenuScreen.PlayButton, MenuDwell),
        (ReviveScreen.WatchButton, ReviveDwell),
        (GameOverScreen.RestartButton, GameOverDwell),
    };

    private readonly GameLoop _loop;
    private ButtonControl? _seen;
    private float _seenAt;
    private float _stopSince = -1f;

    public ScreenPilot(GameLoop loop) => _loop = loop;

    /// <summary>Writes a press when a screen wants one; true when the screens have the bot's attention this frame.</summary>
    public bool WriteInput(ref InputSnapshot input)
    {
        var button = ActiveControl(out float dwell);
        if (button != _seen)
        {
            _seen = button;
            _seenAt = Time.unscaledTime;
        }
        if (button != null)
        {
            if (Time.unscaledTime - _seenAt >= dwell && !input.PrimaryHeld)
            {
                input.PrimaryPressed = true;
                input.PrimaryHeld = true;
                input.PointerPosition = button.GetScreenRect().Center;
                _seen = null; // look afresh if it is still there, e.g. an ad that was not ready
            }
            return true;
        }
        return WaitingAtStop(ref input);
    }

    // An onboarding stop holds the bird until a tap; the tap also turns it, as the stop intends.
    private bool WaitingAtStop(ref InputSnapshot input)
    {
        bool waiting = MenuControllerNEW.afterRevive && !MenuControllerNEW.MenuActive && !GameOverOnCollision.hasCrashed;
        if (!waiting)
        {
            _stopSince = -1f;
            return false;
        }
        if (_stopSince < 0f) _stopSince = Time.unscaledTime;
        else if (Time.unscaledTime - _stopSince >= StopDwell && !input.PrimaryHeld)
        {
            input.PrimaryPressed = true;
            input.PrimaryHeld = true;
            input.PointerPosition = new Vector2(-1f, -1f);
            _stopSince = -1f;
        }
        return true;
    }

    private ButtonControl? ActiveControl(out float dwell)
    {
        foreach (var b in UIRegistry.For(_loop).Buttons)
        {
            if (!b.IsActiveAndEnabled || !b.interactable) continue;
            foreach (var (name, wait) in _controls)
            {
                if (b.SceneObject.Name != name) continue;
                dwell = wait;
                return b;
            }
        }
        dwell = 0f;
        return null;
    }
}

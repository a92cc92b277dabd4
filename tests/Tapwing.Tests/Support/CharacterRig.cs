/*
 * Starts the character installer alone on a fresh host and lets a test drive it by frames and
 * pointer input, while recording the move-forward and distance events it raises. Building a rig
 * resets the game's shared statics and event lists, so an earlier rig stops recording once a new
 * one exists.
 */
using Assets.Scripts.Game;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Tests.Support;

/// <summary>A loop holding just the character, set up and ready to run.</summary>
public sealed class CharacterRig
{
    public GameHost Host { get; }
    public GameLoop Loop => Host.Loop;
    public SceneObject Character { get; }
    public ZigZagMovement Movement { get; }
    public List<int> MoveForwardRows { get; } = new();
    public int DistanceEvents { get; private set; }

    public CharacterRig(Vector3 start, bool menuActive = false, float? speed = null)
    {
        Host = GameStatics.StartOnly([CharacterInstaller.Id], start: start);
        var parts = Host.Parts.Get<CharacterParts>();
        (Character, Movement) = (parts.Character, parts.Movement);
        if (speed is { } s) Movement.speed = s;
        // Subscribing and setting MenuActive must come after StartOnly, whose reset empties the
        // event lists and turns MenuActive back on.
        Events.OnParrotMoveForward.Add(MoveForwardRows.Add);
        Events.OnDistanceChanged.Add(() => DistanceEvents++);
        MenuControllerNEW.MenuActive = menuActive;
    }

    public Vector3 Position => Character.Position;

    public void Step(int frames = 1, float dt = GameLoop.DefaultDeltaTime)
    {
        // Every frame gets the whole dt: Step(10, 0.02f) passes 0.02 ten times.
        for (int i = 0; i < frames; i++) Host.RunFrame(dt);
    }

    public void Tap() => Host.Tap();

    /// <summary>One frame with the pointer held (pressed only if it was up before).</summary>
    public void Hold(bool pressed = false)
    {
        // Nothing here remembers the last input, so the caller passes true on the first frame of a
        // hold.
        Host.SetInput(new InputSnapshot { PrimaryHeld = true, PrimaryPressed = pressed });
        Host.RunFrame();
    }

    public void Release()
    {
        Host.SetInput(default);
        Host.RunFrame();
    }
}

using Assets.Scripts.Game;

namespace Tapwing.Tests.Support;

/// <summary>A loop holding just the character, set up and ready to run.</summary>
public sealed class CharacterRig
{
    public GameLoop Loop { get; }
    public SceneObject Character { get; }
    public ZigZagMovement Movement { get; }
    public List<int> MoveForwardRows { get; } = new();
    public int DistanceEvents { get; private set; }

    public CharacterRig(Vector3 start, bool menuActive = false, float? speed = null)
    {
        Loop = GameStatics.ResetAll();
        Character = CharacterBuilder.Build(start);
        Movement = Character.GetComponent<ZigZagMovement>()!;
        if (speed is { } s) Movement.speed = s;
        Events.OnParrotMoveForward.Add(MoveForwardRows.Add);
        Events.OnDistanceChanged.Add(() => DistanceEvents++);
        MenuControllerNEW.MenuActive = menuActive;
        Loop.Add(Character);
    }

    public Vector3 Position => Character.Position;

    public void Step(int frames = 1, float dt = GameLoop.DefaultDeltaTime)
    {
        for (int i = 0; i < frames; i++) Loop.Step(dt);
    }

    public void Tap()
    {
        Loop.SetInput(InputSnapshot.Tap());
        Loop.Step();
        Loop.SetInput(default);
    }

    /// <summary>One frame with the pointer held (pressed only if it was up before).</summary>
    public void Hold(bool pressed = false)
    {
        Loop.SetInput(new InputSnapshot { PrimaryHeld = true, PrimaryPressed = pressed });
        Loop.Step();
    }

    public void Release()
    {
        Loop.SetInput(default);
        Loop.Step();
    }
}

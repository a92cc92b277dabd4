namespace Tapwing.Platform;

/// <summary>Something that plays instead of a person (the bot): it writes each frame's input.</summary>
public interface IInputDriver
{
    /// <summary>Called once before each frame; it may set a tap or a hold.</summary>
    void WriteInput(ref InputSnapshot input);
}

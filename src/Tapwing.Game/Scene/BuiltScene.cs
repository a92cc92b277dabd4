namespace Tapwing.Game.Scene;

/// <summary>A scene ready for the loop, with the figures it reports and, when asked for, its bot.</summary>
public sealed class BuiltScene
{
    public BuiltScene(GameLoop loop, Func<RunFigures> figures, IInputDriver? bot)
    {
        Loop = loop;
        ReadFigures = figures;
        Bot = bot;
    }

    public GameLoop Loop { get; }
    public Func<RunFigures> ReadFigures { get; }
    public IInputDriver? Bot { get; }
}

using Assets.Scripts.Game;

/// <summary>Static locator of the distance model; both parts are made with the game (its host) and never replaced.</summary>
public static class ContextManager
{
    public static ModelManager modelManager => RunState.Current.modelManager;
    public static CommandManager commandManager => RunState.Current.commandManager;
}

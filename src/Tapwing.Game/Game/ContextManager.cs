/// <summary>Static locator of the distance model; both parts are made on first use and never replaced.</summary>
public static class ContextManager
{
    public static readonly ModelManager modelManager;
    public static readonly CommandManager commandManager;

    // An explicit static constructor keeps creation at first use.
    static ContextManager()
    {
        modelManager = new ModelManager();
        commandManager = new CommandManager();
    }
}

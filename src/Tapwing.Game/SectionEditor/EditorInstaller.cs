namespace Tapwing.Game.Authoring;

/// <summary>The section editor's whole scene, as one installer; its parts are <see cref="EditorScene.Parts"/>.</summary>
public sealed class EditorInstaller(EditorScene.Settings settings) : SceneInstaller
{
    public const string Id = "editor";
    public override string Name => Id;

    public override void Install(GameHost host) => host.Parts.Add(EditorScene.Build(host.Loop, settings));

    /// <summary>A host running the editor scene with these services.</summary>
    /// <exception cref="EditorSetupException">The pack, the id or the key bindings cannot be used.</exception>
    public static GameHost Start(EditorScene.Settings settings, ServiceSet services, HostClock? clock = null)
    {
        var host = new GameHost(services, seed: 1, clock);
        SceneComposer.Compose(host, [new EditorInstaller(settings)]);
        return host;
    }
}

namespace Tapwing.Platform;

/// <summary>
/// Sets up one area of the scene: builds its objects, adds them to the loop and records its parts.
/// Installers run in an order the composer works out from what each one declares, and the order in
/// which they add components is the order in which those components are set up.
/// </summary>
public abstract class SceneInstaller
{
    private static readonly string[] None = Array.Empty<string>();

    /// <summary>A short lowercase name, used in declarations and messages.</summary>
    public abstract string Name { get; }

    /// <summary>Installers this one cannot do without; they run first, and leaving one out is an error.</summary>
    public virtual IReadOnlyList<string> Needs => None;

    /// <summary>Installers that must run first when they are part of the scene; leaving them out is fine.</summary>
    public virtual IReadOnlyList<string> After => None;

    public abstract void Install(GameHost host);

    public override string ToString() => Name;
}

using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Scene.Installers;

/// <summary>The bird at its start position (a test may choose another), with its looks. Set up after the level, as the run expects.</summary>
public sealed class CharacterInstaller(Vector3? start = null) : SceneInstaller
{
    public const string Id = "character";
    public override string Name => Id;
    public override IReadOnlyList<string> After => [ServicesInstaller.Id, LevelInstaller.Id];

    public override void Install(GameHost host)
    {
        var character = CharacterBuilder.Build(start ?? SceneValues.StartPosition);
        var look = BirdLook.Build(character);
        host.Loop.Add(character);
        host.Parts.Add(new CharacterParts(character, character.GetComponent<ZigZagMovement>()!, look));
    }
}

public sealed record CharacterParts(SceneObject Character, ZigZagMovement Movement, BirdLook.Parts Look);

/*
 * Builds a rig that follows the character taken from the host's parts, then publishes it as
 * CameraParts, where PlayInstaller looks it up to attach the shake and death effects.
 */
namespace Tapwing.Game.Scene.Installers;

/// <summary>The camera rig that follows the bird, looking down the path's diagonal.</summary>
public sealed class CameraInstaller : SceneInstaller
{
    public const string Id = "camera";
    public override string Name => Id;
    public override IReadOnlyList<string> Needs => [CharacterInstaller.Id];

    public override void Install(GameHost host)
    {
        var character = host.Parts.Get<CharacterParts>().Character;
        var rig = new SceneObject("CameraRig");
        // Equal negative X and Z offsets set the rig back along the diagonal, raised by the camera
        // height.
        rig.LocalPosition = SceneValues.StartPosition + new Vector3(-SceneValues.CameraBehind, SceneValues.CameraHeight, -SceneValues.CameraBehind);
        rig.LocalEulerAngles = SceneValues.CameraEuler;
        rig.AddComponent<FollowObject>().Configure(character, SceneValues.CameraHeight, SceneValues.CameraBehind);
        // PlayInstaller skips its camera effects if the rig lacks this component.
        rig.AddComponent<VirtualCamera>().fieldOfView = SceneValues.CameraFieldOfView;
        host.Loop.Add(rig);
        host.Parts.Add(new CameraParts(rig));
    }
}

public sealed record CameraParts(SceneObject Rig);

/// <summary>Makes the character's scene object: movement, physics body, collider and the "Player" tag.</summary>
public static class CharacterBuilder
{
    // Well under half a cell, so grazing the corner of a neighbouring cell is not a hit.
    public const float DefaultColliderRadius = 0.3f;

    public static SceneObject Build(Vector3 position, Quaternion rotation, float colliderRadius = DefaultColliderRadius)
    {
        var character = new SceneObject("Player", GameTags.Player)
        {
            LocalPosition = position,
            LocalRotation = rotation,
        };
        character.AddComponent<RigidBody>();
        var collider = character.AddComponent<SphereCollider>();
        collider.radius = colliderRadius;
        character.AddComponent<ZigZagMovement>();
        return character;
    }

    public static SceneObject Build(Vector3 position) => Build(position, Quaternion.Identity);
}

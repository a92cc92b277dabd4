using Assets.Scripts.Game;
using Assets.Scripts.Game.Helpers;

/// <summary>The chilli pick-up: taken by the character, it starts the chilli and leaves the path.</summary>
public class ChilliPowerup : Component
{
    /// <summary>The effect shown where the chilli was taken; it removes itself.</summary>
    public SceneObject? chillyCollected;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        // Its handlers, the chilli itself among them, run before the pick-up goes.
        Events.OnPowerupTaken.Raise(PowerUpNames.Chilli);
        if (chillyCollected != null) SceneObject.Instantiate(chillyCollected, Position, Quaternion.Identity);
        GameObjectHelper.GetTopParent(SceneObject).SetActive(false);
    }
}

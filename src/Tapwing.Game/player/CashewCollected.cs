using Assets.Scripts.Game;
using Assets.Scripts.Game.Helpers;

/// <summary>A cashew the character runs into: counted, sparkled and taken off the path.</summary>
public class CashewCollected : Component
{
    /// <summary>The burst shown where the cashew was taken.</summary>
    public SceneObject? CashewCollectedParticle;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player)) return;
        Events.OnCashewPickedUp.Raise();
        CountScore.ScoreIncrement();
        if (CashewCollectedParticle != null)
        {
            var burst = SceneObject.Instantiate(CashewCollectedParticle, Position, Quaternion.Identity);
            SceneObject.Destroy(burst, 1f);
        }
        GameObjectHelper.GetTopParent(SceneObject).SetActive(false);
    }
}

using Assets.Scripts.Game;
using Assets.Scripts.Game.Helpers;

/// <summary>The clover pick-up: whatever body enters it takes it, and every obstacle in place turns into a cashew.</summary>
public class FourLeafCloverCollected : Component
{
    public const float HiddenSeconds = 4f;

    // When the taken clover leaves its row for good; NaN while it lies on the path.
    private float removeAt = float.NaN;

    public override void OnTriggerEnter(Collider other)
    {
        Events.OnPowerupTaken.Raise(PowerUpNames.FourLeafClover);
        SetWaitAndUnsubscribe();
    }

    /// <summary>Moves the taken clover far away at once and takes it off the path four seconds later.</summary>
    public void SetWaitAndUnsubscribe()
    {
        SceneObject.Position = PowerUpNames.FarAway;
        removeAt = Time.time + HiddenSeconds;
    }

    public override void Update()
    {
        if (float.IsNaN(removeAt) || Time.time < removeAt) return;
        removeAt = float.NaN;
        GameObjectHelper.GetTopParent(SceneObject).SetActive(false);
    }

    public override void OnDisable() => removeAt = float.NaN;
}

using System.Collections;
using Assets.Scripts.Game;
using Assets.Scripts.Game.Helpers;

/// <summary>The clover pick-up: whatever body enters it takes it, and every obstacle in place turns into a cashew.</summary>
public class FourLeafCloverCollected : Component
{
    private readonly WaitSeconds hidden = new(4f);

    public override void OnTriggerEnter(Collider other)
    {
        Events.OnPowerupTaken.Raise(PowerUpNames.FourLeafClover);
        SetWaitAndUnsubscribe();
    }

    public TimedRoutine SetWaitAndUnsubscribe() => StartRoutine(HideThenRemove());

    private IEnumerator HideThenRemove()
    {
        SceneObject.Position = PowerUpNames.FarAway;
        yield return hidden;
        GameObjectHelper.GetTopParent(SceneObject).SetActive(false);
    }
}

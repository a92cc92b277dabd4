/// <summary>Calls the open per-frame hook when one is set; the death routine and the revive clear it.</summary>
public class PowerUpListener : Component
{
    public delegate void Powerup();

    public static Powerup? powerup;

    public override void Update() => powerup?.Invoke();
}

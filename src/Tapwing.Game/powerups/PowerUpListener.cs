using Assets.Scripts.Game;
/// <summary>Calls the open per-frame hook when one is set; the death routine and the revive clear it.</summary>
public class PowerUpListener : Component
{
    public delegate void Powerup();

    public static Powerup? powerup { get => RunState.Current.powerup; set => RunState.Current.powerup = value; }

    public override void Update() => powerup?.Invoke();
}

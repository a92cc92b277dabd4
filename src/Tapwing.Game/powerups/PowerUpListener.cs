/// <summary>Calls a per-frame hook when one is set. For now only the hook itself.</summary>
public class PowerUpListener : Component
{
    public delegate void Powerup();

    public static Powerup? powerup;
}

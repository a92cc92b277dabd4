/// <summary>The chilli ability. For now only the flag the collision rule reads.</summary>
public class PlayerAbility : Component
{
    /// <summary>A chilli is active: obstacles do not kill.</summary>
    public static bool chilliActivated;
}

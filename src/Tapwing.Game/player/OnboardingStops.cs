/// <summary>Onboarding stops. For now only the tap flag the movement writes.</summary>
public class OnboardingStops : Component
{
    /// <summary>The player tapped since the current stop began.</summary>
    public static bool userHasTapped;
}

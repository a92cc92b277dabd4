using System.Collections;
using Assets.Scripts.Game;

/// <summary>The chilli on the character: for a while obstacles are smashed instead of killing.</summary>
public class PlayerAbility : Component
{
    /// <summary>A chilli is active: obstacles do not kill.</summary>
    public static bool chilliActivated;

    /// <summary>Seconds one chilli lasts.</summary>
    public float chilliTime = 5f;

    private readonly WaitSeconds chilliWait = new(0f);

    public override void Start()
    {
        Events.OnPowerupTaken.Add(ApplyPowerup);
        Events.OnRestartGame.Add(ResetAbilities);
    }

    /// <summary>Starts or restarts the chilli; the magnet and the clover work on their own.</summary>
    public void ApplyPowerup(string powerupName)
    {
        if (powerupName != PowerUpNames.Chilli) return;
        Events.OnCountdownActivated.Raise(PowerUpNames.Chilli, chilliTime);
        // A chilli still running ends here, without its end step.
        StopAllRoutines();
        HandleChilliPopwerup(chilliTime);
    }

    public TimedRoutine HandleChilliPopwerup(float time) => StartRoutine(Chilli(time));

    private IEnumerator Chilli(float time)
    {
        chilliActivated = true;
        if (StoredSettings.GetInt(PreferenceKeys.VibrationKVT) == 1) Vibration.Vibrate(50);
        chilliWait.Seconds = time;
        yield return chilliWait;
        chilliActivated = false;
        Events.OnPowerupFinished.Raise(PowerUpNames.Chilli);
    }

    /// <summary>A chilli routine that still runs is left to end, clearing the flag again and announcing its finish.</summary>
    public void ResetAbilities() => chilliActivated = false;
}

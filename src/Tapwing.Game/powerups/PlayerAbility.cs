using Assets.Scripts.Game;

/// <summary>The chilli on the character: for a while obstacles are smashed instead of killing.</summary>
public class PlayerAbility : Component
{
    /// <summary>A chilli is active: obstacles do not kill.</summary>
    public static bool chilliActivated { get => RunState.Current.chilliActivated; set => RunState.Current.chilliActivated = value; }

    /// <summary>Seconds one chilli lasts.</summary>
    public float chilliTime = 5f;

    // When the running chilli ends, in game time; NaN when none runs. A timer in place of a
    // routine, so taking a chilli allocates nothing.
    private float chilliEndsAt = float.NaN;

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
        chilliEndsAt = float.NaN;
        HandleChilliPopwerup(chilliTime);
    }

    public void HandleChilliPopwerup(float time)
    {
        chilliActivated = true;
        if (StoredSettings.GetInt(PreferenceKeys.VibrationKVT) == 1) Vibration.Vibrate(50);
        chilliEndsAt = Time.time + time;
    }

    public override void Update()
    {
        if (float.IsNaN(chilliEndsAt) || Time.time < chilliEndsAt) return;
        chilliEndsAt = float.NaN;
        chilliActivated = false;
        Events.OnPowerupFinished.Raise(PowerUpNames.Chilli);
    }

    // As a routine would, a running chilli ends with the character's object, without its end step.
    public override void OnDisable() => chilliEndsAt = float.NaN;

    /// <summary>A chilli that still runs is left to end, clearing the flag again and announcing its finish.</summary>
    public void ResetAbilities() => chilliActivated = false;
}

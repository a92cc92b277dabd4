using Assets.Scripts.Game;

/// <summary>
/// On every obstacle: when a clover is taken, an obstacle in place moves far off the path and a
/// cashew takes its spot for a few seconds. The spawner's next use of the pooled object puts it
/// back as an ordinary obstacle.
/// </summary>
public class ObstacleListener : Component
{
    /// <summary>The cashew that replaces the obstacle: a plain clone, not one from the pool.</summary>
    public SceneObject? cashewPrefab;
    private SceneObject? obstacleChangedToCashew;

    /// <summary>Seconds a replacement cashew that is not collected stays: three, then three more.</summary>
    public const float ReplacementSeconds = 6f;

    public SceneObject? ReplacementCashew => obstacleChangedToCashew;

    // At wake: a pooled clone is first active while the pools are built, so every clone listens
    // from then on and none adds its handler mid-run. A clone waiting in its pool is inactive
    // and turns nothing.
    public override void Awake() => Events.OnPowerupTaken.Add(ChangeObstacleToCashew);

    public void ChangeObstacleToCashew(string powerupName)
    {
        // Its own flag only: the flags of its ancestors are not consulted.
        if (!SceneObject.ActiveSelf || powerupName != PowerUpNames.FourLeafClover) return;
        var p = Position;
        if (p.X < PowerUpNames.MovedAwayX) return; // turned before and still away
        Position = p + PowerUpNames.FarAway;
        if (cashewPrefab != null) obstacleChangedToCashew = SceneObject.Instantiate(cashewPrefab, p, Quaternion.Identity);
        DestroyIfExist();
    }

    /// <summary>
    /// Removes the replacement cashew six seconds after it came, if it still exists, also when the
    /// obstacle's row is removed before: a delayed destroy of the engine's, not a routine per
    /// obstacle, since a clover turns every obstacle at once.
    /// </summary>
    public void DestroyIfExist()
    {
        if (obstacleChangedToCashew is { IsDestroyed: false } cashew) SceneObject.Destroy(cashew, ReplacementSeconds);
    }

    /// <summary>Stops listening for clovers. Nothing calls it: an obstacle listens for its whole life.</summary>
    public void ResetFourLeafCloverPowerup()
    {
        if (Events.OnPowerupTaken.HasListeners) Events.OnPowerupTaken.Remove(ChangeObstacleToCashew);
    }
}

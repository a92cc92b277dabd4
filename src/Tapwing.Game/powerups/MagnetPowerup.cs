using Assets.Scripts.Game;
using Assets.Scripts.Game.Helpers;

/// <summary>
/// The magnet pick-up. Taken, it goes far off the path yet stays active, and for a while pulls
/// every cashew near the character towards it. Each pick-up keeps its own state; any "Magnet"
/// finish stops them all.
/// </summary>
public class MagnetPowerup : Component
{
    private bool magnetPowerUpActivated;
    /// <summary>Seconds the magnet lasts.</summary>
    public float time = 3f;
    /// <summary>Radius of the pull around the character, world units.</summary>
    public float radius = DefaultRadius;
    public const float DefaultRadius = 5f;
    /// <summary>Set every frame to the character's speed plus 1, before any use.</summary>
    public float speedOfMagnetizedCashew = 10f;
    private Vector3 playerPosition;

    // When this pick-up's own end comes, in game time; NaN when it is not running.
    private float endsAt = float.NaN;
    // Room for everything within reach, so a pull never grows it: one list per game, shared by
    // its magnets (not a field: clones copy lists), made at wake so no pull allocates it mid-run.
    private sealed class Reach { public readonly List<Collider> Touching = new(1024); }

    public bool IsPulling => magnetPowerUpActivated;

    // At wake, as the obstacles do: pooled clones are first active while the pools are built.
    public override void Awake()
    {
        SceneObject.Loop?.Own<Reach>();
        Events.OnPowerupFinished.Add(ResetMagnet);
        Events.OnRestartGame.Add(ResetMagnet);
        Events.OnRevive.Add(ResetMagnet);
    }

    public override void Update()
    {
        if (!float.IsNaN(endsAt) && Time.time >= endsAt) EndOfMagnet();
        speedOfMagnetizedCashew = ZigZagMovement.parrotSpeed + 1f;
        if (!magnetPowerUpActivated) return;
        var player = SceneObject.FindWithTag(GameTags.Player);
        if (player == null) return;
        playerPosition = player.Position;
        PullCashewTowardsPlayer();
    }

    /// <summary>One frame's pull: every cashew in reach moves straight at the character, never past it.</summary>
    public void PullCashewTowardsPlayer()
    {
        var loop = SceneObject.Loop;
        if (loop == null) return;
        var touching = loop.Own<Reach>().Touching;
        loop.Physics.OverlapSphere(playerPosition, radius, touching);
        float step = Time.deltaTime * speedOfMagnetizedCashew;
        foreach (var shape in touching)
        {
            if (!shape.CompareTag(GameTags.Collectable)) continue;
            var cashew = GameObjectHelper.GetTopParent(shape.SceneObject);
            var toPlayer = playerPosition - cashew.Position;
            float d = toPlayer.Length();
            cashew.Position = step >= d ? playerPosition : cashew.Position + toPlayer * (step / d);
        }
        touching.Clear();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        magnetPowerUpActivated = true;
        SceneObject.Position = PowerUpNames.FarAway;
        Events.OnCountdownActivated.Raise(PowerUpNames.Magnet, time);
        Events.OnPowerupTaken.Raise(PowerUpNames.Magnet);
        ReturnManetToPoolAfterTime(time);
    }

    /// <summary>Ends this pick-up's magnet after the time, unless its object goes first (its row removed).</summary>
    public void ReturnManetToPoolAfterTime(float time) => endsAt = Time.time + time;

    private void EndOfMagnet()
    {
        endsAt = float.NaN;
        Events.OnPowerupFinished.Raise(PowerUpNames.Magnet);
        ResetMagnet();
        GameObjectHelper.GetTopParent(SceneObject).SetActive(false);
    }

    // A deactivated pick-up stops pulling at once and its end never comes, as a routine's would not.
    public override void OnDisable() => endsAt = float.NaN;

    public void ResetMagnet() => ResetMagnet(PowerUpNames.Magnet);

    public void ResetMagnet(string powerupName)
    {
        if (powerupName == PowerUpNames.Magnet) magnetPowerUpActivated = false;
    }
}

using Assets.Scripts.Game;
using Assets.Scripts.Game.Helpers;

/// <summary>
/// Decides what a solid contact of the character does: it starts the death routine, or, while the
/// chilli runs (and after the run is over), smashes what was hit. The death routine turns a crash
/// into a game over one second later and adds the run's distance to the all-time total.
/// </summary>
public class GameOverOnCollision : Component
{
    /// <summary>The run has ended in death.</summary>
    public static bool isGameOver { get => RunState.Current.isGameOver; set => RunState.Current.isGameOver = value; }
    /// <summary>The character has crashed and the death routine is running.</summary>
    public static bool hasCrashed { get => RunState.Current.hasCrashed; set => RunState.Current.hasCrashed = value; }

    public const float DeathSeconds = 1f;

    /// <summary>The fire shown where the character smashes an obstacle.</summary>
    public SceneObject? chillyFire;
    private SceneObject? fireEffect;

    // The second half of each death routine still to come. Kept as due times, not one routine
    // each, so a death allocates nothing; a contact during a death adds another.
    private readonly DueTimes deathsDue = new(4);

    /// <summary>The fire effect created last.</summary>
    public SceneObject? FireEffect => fireEffect;

    public override void Start() => Events.OnRestartGame.Add(OnRestartGame);

    public override void OnCollisionEnter(Collider other)
    {
        if (ContactKills(isGameOver, PlayerAbility.chilliActivated, other.Tag)) HandlePlayerDead();
        else Smash(other);
    }

    /// <summary>
    /// The contact rule. It does not look at <see cref="hasCrashed"/>: a contact during a death
    /// routine starts a further one.
    /// </summary>
    public static bool ContactKills(bool gameOver, bool chilliActivated, string otherTag) =>
        !gameOver && (!chilliActivated || otherTag == GameTags.Border);

    private void Smash(Collider other)
    {
        Events.ShakeWithCamera.Raise();
        // The pooled object the spawner placed leaves the path with everything on it.
        GameObjectHelper.GetTopParent(other.SceneObject).SetActive(false);
        if (chillyFire == null) return;
        fireEffect = SceneObject.Instantiate(chillyFire, Position, Quaternion.Identity);
        SceneObject.Destroy(fireEffect, 1f);
    }

    /// <summary>The death routine: the crash now, the game over one second of game time later.</summary>
    public void HandlePlayerDead()
    {
        hasCrashed = true; // the movement stops: the bird stands where it crashed
        Events.OnHandleVisualPlayerDead.Raise(true);
        if (StoredSettings.GetInt(PreferenceKeys.VibrationKVT) == 1) Vibration.Vibrate(50);
        deathsDue.Add(DeathSeconds);
    }

    public override void Update()
    {
        for (int due = deathsDue.TakeDue(); due > 0; due--) EndOfDeath();
    }

    // Like a routine, a pending death ends with the character's object.
    public override void OnDisable() => deathsDue.Clear();

    private void EndOfDeath()
    {
        Events.OnHandleVisualPlayerDead.Raise(false);
        // Its listeners still see both flags clear.
        Events.OnPlayerDead.Raise();
        isGameOver = true;
        MenuControllerNEW.MenuActive = true;
        PowerUpListener.powerup = null;
        SaveStatistics();
        hasCrashed = false;
    }

    /// <summary>Clears both flags, also while a death routine still waits; that routine sets game over again at its end.</summary>
    public void OnRestartGame()
    {
        isGameOver = false;
        hasCrashed = false;
    }

    /// <summary>Every death adds the run's distance, also one a revive follows.</summary>
    public void SaveStatistics()
    {
        int m = ContextManager.commandManager.GetDistance();
        ContextManager.commandManager.UpdateAllDistancesTogether(m);
        StoredSettings.AddInt(PreferenceKeys.AllDistancesKVT, m);
    }
}

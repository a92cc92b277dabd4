using System.Collections;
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
    public static bool isGameOver;
    /// <summary>The character has crashed and the death routine is running.</summary>
    public static bool hasCrashed;

    /// <summary>The fire shown where the character smashes an obstacle.</summary>
    public SceneObject? chillyFire;
    private SceneObject? fireEffect;

    // Shared by every death routine: a wait keeps its wake-up time on the routine, not on itself.
    private readonly WaitSeconds deathWait = new(1f);

    /// <summary>The fire effect created last, for whoever wants to look at it.</summary>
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

    public TimedRoutine HandlePlayerDead() => StartRoutine(DeathRoutine());

    private IEnumerator DeathRoutine()
    {
        hasCrashed = true; // the movement stops: the bird stands where it crashed
        Events.OnHandleVisualPlayerDead.Raise(true);
        if (StoredSettings.GetInt(PreferenceKeys.VibrationKVT) == 1) Vibration.Vibrate(50);
        yield return deathWait;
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
        StoredSettings.SetInt(PreferenceKeys.AllDistancesKVT, StoredSettings.GetInt(PreferenceKeys.AllDistancesKVT) + m);
    }
}

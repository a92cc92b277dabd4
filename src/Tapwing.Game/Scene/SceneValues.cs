namespace Tapwing.Game.Scene;

/// <summary>The game scene's settings that no class default gives, in one place, each with its reason.</summary>
public static class SceneValues
{
    /// <summary>Rows kept behind the bird. With first rows 26 wide this puts the first edge cell at
    /// (-31, 0, -18), where the ground and border meshes start.</summary>
    public const int RowsBehindCharacter = 18;

    /// <summary>Rows kept ahead: enough that new rows appear beyond the top of the screen.</summary>
    public const int RowsInFrontOfCharacter = 30;

    /// <summary>The bird starts in the middle of the first rows' path, at the origin.</summary>
    public static readonly Vector3 StartPosition = Vector3.Zero;

    /// <summary>
    /// Clones made per template at set-up. Ten-minute bot runs at player levels 0 and 5 peaked at
    /// 114 edge blocks, 99 rocks, 61 posts and 39 cashews in use at once in the 48 live rows;
    /// 160 leaves a margin of 40% so no pool runs dry and clones mid-run.
    /// </summary>
    public const int PoolQuantity = 160;

    /// <summary>The camera rig sits this high above the bird ...</summary>
    public const float CameraHeight = 28f;

    /// <summary>
    /// ... and this far back along both x and z. Higher and further back than the class defaults,
    /// so the whole 26-cell width of the path fits the narrow portrait screen, with the bird
    /// below the middle and more of the way ahead in view.
    /// </summary>
    public const float CameraBehind = 11f;

    /// <summary>Looking along the path's diagonal and down, so the path runs up the portrait screen.</summary>
    public static readonly Vector3 CameraEuler = new(55f, 45f, 0f);

    /// <summary>
    /// Seconds of a run after which the played-by-the-bot game (window and headless autoplay) looks
    /// away and crashes: long enough to show a run, short enough that ten minutes go round the
    /// menu, revive offer and game over a good many times.
    /// </summary>
    public const float BotAttentionSeconds = 40f;

    /// <summary>Vertical lens angle; the death zoom narrows it from here.</summary>
    public const float CameraFieldOfView = 60f;

    /// <summary>
    /// The level table: leaving level L takes 1,000 + 450 L points in one run (1,450 for level 1,
    /// 29,800 for level 64). Score events bring the cashew count or the near-miss multiplier, both
    /// growing through a run, so a run's points grow with the square of its length and a long run
    /// would climb dozens of levels on a flat table. On this one the keen player (headless --skill
    /// keen, seeds 1-3) wins its first hat in its first run, climbs at most 6-12 levels in one run,
    /// and reaches the last unlock, 65, after about 60 runs, over 8 hours (clusters of obstacles
    /// counting one near miss keep the multiplier lower); the casual player is at level 15-17
    /// after five hours, a level or two a good run.
    /// </summary>
    public const int LevelTableBase = 1000;
    public const int LevelTableStep = 450;

    /// <summary>Entries of the level table: the level stops at 100, well past the last unlock at 65.</summary>
    public const int LevelTableEntries = 100;
}

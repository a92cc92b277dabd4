/*
 * Checks when a collision sends the "level_session_end" event and what the event carries. The
 * scenes hold a player, labelled objects and an Analytics component whose events end up in a
 * recording client. A hit is made by moving the player onto a target and stepping the loop, and
 * the tests then read the client and the static ObjectInfo.statsSent flag. Statistics come from
 * static fields all over the game, so a scene starts from a rig or from GameStatics.ResetAll.
 */
using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation;
using Tapwing.Tests.Support;
using static Tapwing.Tests.Support.SpawnerRig;

namespace Tapwing.Tests.Game;

public sealed class SessionEndReportTests
{
    /// <summary>
    /// Looked up on each use and not cached, so it follows whatever client GameStatics holds after
    /// a reset.
    /// </summary>
    private static RecordingAnalyticsClient Client => GameStatics.AnalyticsClient;
    private static int Reports => Client.Tracked("level_session_end").Count();

    private static SceneObject AddAnalytics(GameLoop loop)
    {
        var services = new SceneObject("Services");
        services.AddComponent<Analytics>();
        return loop.Add(services);
    }

    /// <summary>
    /// Starts at z = -100, away from the targets, so that adding it touches none of them. The tag
    /// can be changed to get a body of the same shape that is not the character.
    /// </summary>
    private static SceneObject Player(GameLoop loop, string tag = GameTags.Player)
    {
        var player = new SceneObject("Player", tag) { LocalPosition = new Vector3(0, 0, -100) };
        player.AddComponent<RigidBody>();
        player.AddComponent<SphereCollider>().radius = 0.3f;
        return loop.Add(player);
    }

    /// <summary>Moves the player onto the object for one frame, then clear of everything.</summary>
    private static void Hit(GameLoop loop, SceneObject player, SceneObject target)
    {
        player.Position = target.Position;
        loop.Step();
        // Moving clear for a frame ends the contact, so the next hit on the same object begins a
        // new one.
        player.Position = new Vector3(0, 0, -100);
        loop.Step();
    }

    [Fact]
    public void A_fatal_hit_on_a_placed_object_reports_its_labels_and_the_runs_statistics_in_order()
    {
        var rig = new SpawnerRig(0, 3, new[] { Section("o", 0, rows: 3, width: 4, inner: (Rock, 2)), Section("a", 1, rows: 2, width: 4) });
        AddAnalytics(rig.Loop);
        var player = Player(rig.Loop);
        StoredSettings.SetInt(PreferenceKeys.BestScoreKVT, 500);
        StoredSettings.SetInt(PreferenceKeys.BestDistanceKVT, 90);
        ZigZagMovement.parrotSpeed = 11.5f;
        CountScore.score = 120;
        MenuControllerNEW.numberOfSessionsPlayed = 3;
        (ShowFPS.FPS, ShowFPS.minFPS, ShowFPS.maxFPS) = (58.5f, 30f, 61f);
        for (int i = 0; i < 7; i++) ContextManager.commandManager.IncrementDistance();
        ContextManager.commandManager.UpdateAllDistancesTogether(40);
        // Lets the clock run past the 0.1 set as session time below, so the time spent comes out
        // above zero.
        for (int i = 0; i < 30; i++) rig.Loop.Step();
        MenuControllerNEW.sessionTime = 0.1f;

        // The label can sit on a child of the clone, so the player is moved to the labelled object
        // and not to the clone's root.
        var rock = LabelledObject(rig.Rows[1].Single(o => o.index == Rock).gameObject);
        player.Position = rock.Position;
        // A single step without moving away, unlike Hit: the expected time below is worked out
        // from Time.time, which must still be that of the frame that reported.
        rig.Loop.Step();

        var report = Assert.Single(Client.Tracked("level_session_end")).Properties!;
        Assert.Equal(
            new[] { "ID", "game_version", "platform", "section_ID", "objectID", "rowInSection", "current_score", "bestScore", "speed",
                    "timeSpentInCurrentSession", "number_of_sessions_played", "FPS", "minFPS", "maxFPS", "distance", "bestDistance", "allDistancesTogether" },
            report.Select(kv => kv.Key));
        // Skips ID, game_version and platform, whose names are checked above but not their values.
        // The other 14 must match in order and in type.
        Assert.Equal(
            new object[] { "o", Rock, 2, 120, 500, 11.5f, Analytics.RoundSessionTime(Time.time - 0.1f), 3, 58.5f, 30f, 61f, 7, 90, 40 },
            report.Skip(3).Select(kv => kv.Value));
        Assert.True(ObjectInfo.statsSent);
    }

    /// <summary>
    /// A small scene without a spawner: two obstacles and a border, 5 units apart so that one hit
    /// cannot touch two of them. Each carries its own name as section ID, which lets a report be
    /// traced to its target.
    /// </summary>
    private sealed class Course
    {
        /// <summary>
        /// Property initialisers run before the constructor body, so the statics are reset before
        /// the first object is added.
        /// </summary>
        public GameLoop Loop { get; } = GameStatics.ResetAll();
        public SceneObject Player { get; }
        public SceneObject Rock1 { get; }
        public SceneObject Rock2 { get; }
        public SceneObject Border { get; }

        public Course()
        {
            AddAnalytics(Loop);
            Player = SessionEndReportTests.Player(Loop);
            Rock1 = Labelled("Rock1", Tags.Untagged, 0);
            Rock2 = Labelled("Rock2", Tags.Untagged, 5);
            Border = Labelled("Border", GameTags.Border, 10);
            Loop.Step();
        }

        private SceneObject Labelled(string name, string tag, float x)
        {
            var o = Solid(name, tag);
            o.LocalPosition = new Vector3(x, 0, 0);
            o.AddComponent<ObjectInfo>().sectionID = name;
            return Loop.Add(o);
        }

        /// <summary>
        /// Hits the target and returns the section ID of the report this caused, or null when the
        /// number of reports did not grow.
        /// </summary>
        public string? Reported(SceneObject target)
        {
            int before = Reports;
            Hit(Loop, Player, target);
            return Reports > before ? (string)Client.Tracked("level_session_end").Last().Properties!.Single(kv => kv.Key == "section_ID").Value : null;
        }
    }

    [Fact]
    public void Only_a_runs_first_obstacle_hit_reports_a_border_always_does_and_only_a_restart_clears_the_flag()
    {
        var c = new Course();

        Assert.Equal("Rock1", c.Reported(c.Rock1));
        Assert.Null(c.Reported(c.Rock2));
        Assert.Equal("Border", c.Reported(c.Border));

        // The revive leaves the flag set, so the obstacle stays silent while the border still
        // reports.
        Events.OnRevive.Raise();
        Assert.Null(c.Reported(c.Rock1));
        Assert.Equal("Border", c.Reported(c.Border));

        Events.OnRestartGame.Raise();
        Assert.Equal("Rock2", c.Reported(c.Rock2));
        // Rock1, Border twice and Rock2.
        Assert.Equal(4, Reports);
    }

    [Fact]
    public void While_the_chilli_is_active_only_a_border_reports()
    {
        var c = new Course();
        PlayerAbility.chilliActivated = true;

        Assert.Null(c.Reported(c.Rock1));
        // A hit ignored because of the chilli must not use up the run's one obstacle report.
        Assert.False(ObjectInfo.statsSent);
        Assert.Equal("Border", c.Reported(c.Border));

        PlayerAbility.chilliActivated = false;
        Assert.Null(c.Reported(c.Rock1)); // the border hit was the run's report
    }

    [Fact]
    public void Touching_something_other_than_the_character_reports_nothing()
    {
        var c = new Course();
        var stranger = Player(c.Loop, tag: "Enemy");

        Hit(c.Loop, stranger, c.Border);
        Hit(c.Loop, stranger, c.Rock1);

        Assert.Equal(0, Reports);
        Assert.False(ObjectInfo.statsSent);
    }

    [Fact]
    public void Without_an_analytics_component_a_hit_still_plays_on()
    {
        // No Analytics component is added to this scene.
        var loop = GameStatics.ResetAll();
        var player = Player(loop);
        var rock = Solid("Rock");
        rock.AddComponent<ObjectInfo>();
        loop.Add(rock);

        Hit(loop, player, rock);

        // An empty event list alone would not do, since a handler that threw would also send
        // nothing; the exception count tells the two apart.
        Assert.Equal(0, loop.ExceptionCount);
        Assert.Empty(Client.Tracked("level_session_end"));
    }
}

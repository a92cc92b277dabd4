using Assets.Scripts.Game;
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.SectionEditor;
using Tapwing.Tests.Support;
using static Tapwing.Tests.Support.SpawnerRig;

namespace Tapwing.Tests.Game;

/// <summary>
/// The path's steady state: once the rows handed back have made room for the rows placed next,
/// placing a row allocates nothing, nor does any other frame.
/// </summary>
[Collection(ProcessWide.Name)] // counts allocations, which the process's collections disturb
public sealed class SpawnAllocationTests
{
    /// <summary>
    /// The index that the slider gets in FullPath, where it is appended after the three default
    /// templates.
    /// </summary>
    private const int Slider = 3;

    private static SceneObject SliderTemplate(float speedX)
    {
        var slider = new SceneObject("Slider");
        slider.AddComponent<RigidBody>();
        slider.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1, 0.8f);
        slider.AddComponent<MovingObject>().Configure(speedX, 0f, true);
        return slider;
    }

    /// <summary>
    /// Builds a path of 18 + 30 live rows from two alternating sections. The slider template is
    /// added even when no row uses it, so the indices are the same in both variants.
    /// </summary>
    private static SpawnerRig FullPath(bool sliders)
    {
        var templates = DefaultTemplates();
        templates.prefabs[Rock].prefab = Solid("Rock");
        templates.prefabs.Add(new PrefabData { prefab = SliderTemplate(2f) });
        // The slider at 10 has rocks on both sides, at 3 and 14, to bounce between.
        var busy = sliders ? new[] { (Rock, 3), (Slider, 10), (Rock, 14), (Gem, 18), (Rock, 22) } : new[] { (Rock, 3), (Rock, 14), (Gem, 18), (Rock, 22) };
        return new SpawnerRig(18, 30, new[]
        {
            Section("o", 0, rows: 4, width: 26, inner: new[] { (Rock, 5), (Rock, 20) }),
            Section("a", 1, rows: 6, width: 26, inner: busy),
        }, pattern: new[] { 0, 1 }, quantity: 80, templates: templates);
    }

    [Fact]
    public void A_move_forward_event_allocates_nothing_once_the_rows_have_come_round()
    {
        var rig = FullPath(sliders: true);
        // One band of rows handed back: from here on every row reuses a list, full rows or not.
        int band = rig.Spawner.LiveRows;
        for (int i = 0; i < band + 1; i++) { rig.MoveForward(); rig.Loop.Step(); }

        // Rows are added to this list only after the bytes have been read, so its own growth is
        // not counted.
        var measured = new List<(long Bytes, int Placed)>();
        for (int i = 0; i < 60; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.MoveForward();
            // Covers the move-forward event alone; the loop step comes after the reading.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            measured.Add((bytes, rig.Spawner.LiveRowObjects.Last().Count));
            rig.Loop.Step();
        }

        Assert.All(measured, m => Assert.Equal(0, m.Bytes));
        // Two edges, three rocks and the slider make 6. The gem is left out because the stored
        // level is too low for it, and "o" has two edges and two rocks. Seeing both sizes shows
        // that rows of different length were measured.
        Assert.Contains(measured, m => m.Placed == 6); // rows of "a", slider included
        Assert.Contains(measured, m => m.Placed == 4); // rows of "o"
        Assert.Equal(48, rig.Spawner.LiveRows);
    }

    [Fact]
    public void With_the_character_running_and_the_camera_trailing_no_frame_allocates()
    {
        var rig = FullPath(sliders: false);
        var character = CharacterBuilder.Build(new Vector3(0, 0, 0.5f));
        rig.Loop.Add(character);
        var camera = new SceneObject("CameraRig");
        camera.AddComponent<FollowObject>().Configure(character);
        rig.Loop.Add(camera);
        int rowsPlaced = 0;
        // Counts the events, which tells the frames that place a row from those that do not.
        Events.OnParrotMoveForward.Add(_ => rowsPlaced++);
        MenuControllerNEW.MenuActive = false;
        rig.Loop.SetInput(InputSnapshot.Tap()); // head along +z: a row every few frames
        rig.Loop.Step();
        // Cleared after one frame, otherwise the tap would be repeated and turn the character
        // again.
        rig.Loop.SetInput(default);
        // At 10 units a second and 60 frames a second a row comes about every 6 frames, so this
        // places some 300 rows and the band of 48 has been replaced several times before anything
        // is measured.
        for (int i = 0; i < 1800; i++) rig.Loop.Step();

        int quiet = 0, busy = 0;
        using var quietHeap = FrameAllocations.QuietHeap();
        for (int i = 0; i < 600; i++)
        {
            int rowsBefore = rowsPlaced;
            long before = FrameAllocations.Read(rig.Loop);
            rig.Loop.Step();
            long bytes = FrameAllocations.Read(rig.Loop) - before;
            if (rowsPlaced == rowsBefore) quiet++;
            else
            {
                busy++;
                Assert.Equal(1, rowsPlaced - rowsBefore);
            }
            // The message is built on every frame, but after the reading, so its text is not
            // counted.
            Assert.True(bytes == 0, $"frame {i} ({(rowsPlaced == rowsBefore ? "no row" : "a row")}) allocated {bytes} bytes");
        }

        // Guards against an empty pass: 600 frames should give about 100 with a row and 500
        // without.
        Assert.True(busy > 60 && quiet > 300, $"{busy} busy and {quiet} quiet frames");
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }

    [Fact]
    public void Sliders_bouncing_between_walls_allocate_nothing_per_frame()
    {
        var loop = GameStatics.ResetAll();
        for (int lane = 0; lane < 8; lane++)
        {
            loop.Add(Solid("Left")).LocalPosition = new Vector3(-4, 0, lane * 3);
            // Gap and speed differ from lane to lane, so the sliders do not all turn on the same
            // frames.
            loop.Add(Solid("Right")).LocalPosition = new Vector3(4 + lane * 0.5f, 0, lane * 3);
            SceneObject.Instantiate(SliderTemplate(1.5f + lane * 0.25f), new Vector3(0, 0, lane * 3), Quaternion.Identity);
        }
        // An unmeasured run first, so that one-time costs such as JIT compilation fall outside the
        // reading.
        for (int i = 0; i < 600; i++) loop.Step();

        long bytes;
        using (FrameAllocations.QuietHeap())
        {
            long before = FrameAllocations.Read(loop);
            for (int i = 0; i < 600; i++) loop.Step();
            bytes = FrameAllocations.Read(loop) - before;
        }

        Assert.Equal(0, bytes);
        // All sliders set off with a positive speed, so a negative one shows that bounces did
        // happen.
        Assert.Contains(loop.AllObjects, o => o.GetComponent<MovingObject>() is { SpeedX: < 0 });
    }
}

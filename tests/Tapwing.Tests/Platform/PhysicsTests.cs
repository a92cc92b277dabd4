/*
 * Checks which contacts the physics step reports, what a sphere query finds, and that neither
 * allocates once warm. Body and Box build objects with a collider and a quiet Probe and add them
 * to the shared loop; tests then move the bird, step the loop and compare the contact entries of
 * the journal. Contacts come from comparing one step with the next, so each Enter, Stay or Exit
 * needs a step of its own after the move.
 */
using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // counts allocations, which the process's collections disturb
public sealed class PhysicsTests
{
    private readonly List<string> _journal = new();
    private readonly GameLoop _loop = new();

    private SceneObject Body(Vector3 at)
    {
        var o = new SceneObject("bird");
        o.AddComponent<RigidBody>();
        o.AddComponent<SphereCollider>().radius = 0.3f;
        Watch(o, "bird");
        o.LocalPosition = at;
        return _loop.Add(o);
    }

    /// <summary>
    /// Has no RigidBody, so in these tests it is the bird that brings the moving body to a pair.
    /// The size falls back to a unit cube.
    /// </summary>
    private SceneObject Box(string name, Vector3 at, bool trigger = false, Vector3? size = null)
    {
        var o = new SceneObject(name);
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        box.size = size ?? Vector3.One;
        Watch(o, name);
        o.LocalPosition = at;
        return _loop.Add(o);
    }

    private void Watch(SceneObject o, string label)
    {
        var p = o.AddComponent<Probe>();
        p.journal = _journal;
        p.label = label;
        p.quiet = true;
    }

    /// <summary>
    /// Contact entries name the other collider in parentheses, as in 'bird.CollisionEnter(rock)',
    /// while entries such as 'k.Update' have none and drop out.
    /// </summary>
    private List<string> Contacts() => _journal.Where(j => j.Contains('(')).ToList();

    [Fact]
    public void Solid_pairs_report_enter_stay_exit_on_both_sides()
    {
        var bird = Body(new Vector3(0, 0, -3));
        Box("rock", Vector3.Zero);
        _loop.Step();
        Assert.Empty(Contacts());

        // The sphere of radius 0.3 now reaches z = -0.3, past the cube's face at -0.5. The first
        // step reports Enter and the second Stay; moving back to -3 brings Exit.
        bird.Position = new Vector3(0, 0, -0.6f);
        _loop.Step();
        _loop.Step();
        bird.Position = new Vector3(0, 0, -3);
        _loop.Step();
        Assert.Equal(new[]
        {
            "bird.CollisionEnter(rock)", "rock.CollisionEnter(bird)",
            "bird.CollisionStay(rock)", "rock.CollisionStay(bird)",
            "bird.CollisionExit(rock)", "rock.CollisionExit(bird)",
        }, Contacts());
    }

    [Fact]
    public void Triggers_report_enter_and_exit_and_never_collide()
    {
        var bird = Body(new Vector3(0, 0, -0.2f));
        Box("cashew", Vector3.Zero, trigger: true);
        _loop.Step();
        bird.Position = new Vector3(5, 0, 5);
        _loop.Step();
        Assert.Equal(new[]
        {
            "bird.TriggerEnter(cashew)", "cashew.TriggerEnter(bird)",
            "bird.TriggerExit(cashew)", "cashew.TriggerExit(bird)",
        }, Contacts());
    }

    [Fact]
    public void A_deactivated_collider_is_dropped_without_exit_and_enters_again_when_back()
    {
        Body(Vector3.Zero);
        var rock = Box("rock", Vector3.Zero);
        _loop.Step();
        // The step after this adds nothing to the journal, and the pair is forgotten, so bringing
        // the rock back reports Enter again and not Stay.
        rock.SetActive(false);
        _loop.Step();
        rock.SetActive(true);
        _loop.Step();
        Assert.Equal(new[]
        {
            "bird.CollisionEnter(rock)", "rock.CollisionEnter(bird)",
            "bird.CollisionEnter(rock)", "rock.CollisionEnter(bird)",
        }, Contacts());
    }

    [Fact]
    public void Colliders_on_children_belong_to_the_body_and_moving_the_parent_moves_them()
    {
        var bird = Body(new Vector3(10, 0, 10));
        var wing = new SceneObject("wing");
        wing.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        // With worldPositionStays off, the local position set next is the wing's offset from the
        // bird, and it follows when the bird moves.
        wing.SetParent(bird, worldPositionStays: false);
        wing.LocalPosition = new Vector3(1, 0, 0);
        Box("post", new Vector3(1, 0, 0), size: new Vector3(0.5f, 1, 0.5f));
        _loop.Step();
        Assert.Empty(Contacts());

        bird.Position = Vector3.Zero; // the wing now sits inside the post; the bird's sphere does not
        _loop.Step();
        // The handler runs on the bird, which owns the body, though it was the wing that touched.
        // The post is told the exact collider, so it hears 'wing'.
        Assert.Equal(new[] { "bird.CollisionEnter(post)", "post.CollisionEnter(wing)" }, Contacts());
    }

    [Fact]
    public void OverlapSphere_finds_triggers_and_solids_in_a_stable_order()
    {
        var far = Box("far", new Vector3(50, 0, 50));
        var b = Box("b", new Vector3(1, 0, 0), trigger: true);
        var a = Box("a", new Vector3(-1, 0, 0));
        var results = new List<Collider>();
        // Both near cubes have their closest face 0.5 from the centre, so 0.6 reaches them and 0.4
        // does not. 'b' was added before 'a' and comes first.
        _loop.Physics.OverlapSphere(Vector3.Zero, 0.6f, results);
        Assert.Equal(new[] { "b", "a" }, results.Select(r => r.Name));
        _loop.Physics.OverlapSphere(Vector3.Zero, 0.4f, results);
        // The list held two colliders from the query before, so the query clears it before filling
        // it.
        Assert.Empty(results);

        // Asked every frame by the bot, so a warm query must cost nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Reuses the same list, which already has room for both results and so never has to grow.
        for (int i = 0; i < 100; i++) _loop.Physics.OverlapSphere(Vector3.Zero, 0.6f, results);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(far);
        Assert.NotNull(a);
        Assert.NotNull(b);
    }

    [Fact]
    public void A_step_with_thousands_of_far_colliders_allocates_nothing_and_stays_cheap()
    {
        var bird = Body(Vector3.Zero);
        for (int i = 0; i < 2000; i++)
        {
            var o = new SceneObject("block");
            o.AddComponent<BoxCollider>();
            // Lays out 40 columns and 50 rows, 3 apart, starting at (10, 10). The bird moves along
            // x = 0 from z = 0 to 5.99, so the blocks load the physics without ever touching it.
            o.LocalPosition = new Vector3(i % 40 * 3 + 10, 0, i / 40 * 3 + 10);
            _loop.Add(o);
        }
        // One pass to create the grid cells along the path, then the measured pass over it.
        for (int i = 0; i < 600; i++) { bird.Position = new Vector3(0, 0, i * 0.01f); _loop.Step(); }

        var watch = System.Diagnostics.Stopwatch.StartNew();
        long before = FrameAllocations.Read(_loop);
        // Follows exactly the path of the warm-up pass; a new path could enter grid cells not yet
        // created and count their allocation.
        for (int i = 0; i < 600; i++) { bird.Position = new Vector3(0, 0, i * 0.01f); _loop.Step(); }
        long allocated = FrameAllocations.Read(_loop) - before;
        watch.Stop();
        Assert.Equal(0, allocated);
        // Generous bound for slow CI machines; the headless figure is far lower.
        Assert.True(watch.Elapsed.TotalMilliseconds / 600 < 1.0, $"{watch.Elapsed.TotalMilliseconds / 600:0.000} ms per frame");
    }
}

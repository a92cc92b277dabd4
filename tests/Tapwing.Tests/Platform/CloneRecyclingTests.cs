/*
 * Checks that clones of a template with RecyclesClones set are kept after their destruction and
 * handed out again by Instantiate. A clone is made, destroyed at once or after a delay, stepped
 * until it is gone and then asked for again, and reference identity tells a reused object from a
 * new one. The last two tests prewarm clones and read FrameAllocations around Instantiate and Step
 * to show that nothing is allocated.
 */
using Tapwing.Tests.Support;
namespace Tapwing.Tests.Platform;

[Collection(ProcessWide.Name)] // counts allocations, which the process's collections disturb
public sealed class CloneRecyclingTests
{
    private sealed class Effect : Component
    {
        public int wakes;
        public string word = "";
        public SceneObject? spark;
        public override void Awake() => wakes++;
        /// <summary>
        /// Start runs again in each life, so a reused clone asks for its own destroy half a second
        /// after it begins anew.
        /// </summary>
        public override void Start() => SceneObject.Destroy(SceneObject, 0.5f);
    }

    /// <summary>
    /// The effect refers to its own child, so a clone's reference must lead to the clone's child.
    /// The burst emits 3 when enabled, which lets a test see that the child was enabled again.
    /// </summary>
    private static SceneObject Template()
    {
        var template = new SceneObject("Effect");
        var spark = new SceneObject("Spark");
        spark.SetParent(template);
        spark.AddComponent<ParticleBurst>().emitOnEnable = 3;
        var effect = template.AddComponent<Effect>();
        effect.spark = spark;
        return template;
    }

    [Fact]
    public void A_destroyed_clone_comes_back_refilled_from_the_template_as_it_stands_and_wakes_again()
    {
        var loop = new GameLoop();
        var template = Template();
        template.RecyclesClones = true;
        template.GetComponent<Effect>()!.word = "first";
        var first = SceneObject.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        var firstEffect = first.GetComponent<Effect>()!;
        // Dirties the clone so that a refill can be told from a field that was merely left alone.
        firstEffect.word = "changed by its life";
        for (int i = 0; i < 40; i++) loop.Step();
        Assert.True(first.IsDestroyed);

        // Edited after the first clone died: the reused one must read the template now, not a copy
        // taken when it was first made.
        template.GetComponent<Effect>()!.word = "second";
        var second = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.Same(first, second);
        Assert.False(second.IsDestroyed);
        Assert.True(second.IsLive);
        Assert.Equal(new Vector3(5, 0, 0), second.Position);
        var effect = second.GetComponent<Effect>()!;
        Assert.Same(firstEffect, effect);
        Assert.Equal("second", effect.word);
        Assert.Equal(1, effect.wakes); // refilled from the template's 0, then woken once
        Assert.Same(second.GetChild(0), effect.spark);
        Assert.Equal(3, second.GetChild(0).GetComponent<ParticleBurst>()!.AliveCount);
        loop.Step();
        Assert.False(second.IsDestroyed, "its own new life's destroy is pending, not the old one");
        for (int i = 0; i < 40; i++) loop.Step();
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void A_destroy_asked_for_an_earlier_life_does_not_end_the_next_one()
    {
        var loop = new GameLoop();
        var template = new SceneObject("Plain") { RecyclesClones = true };
        var a = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        SceneObject.Destroy(a, 1f);
        // Leaves two destroys on one object: this one ends the first life in the next step, while
        // the delayed one would fall due within the 90 steps of the second life.
        SceneObject.Destroy(a);
        loop.Step();
        var b = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, b);
        for (int i = 0; i < 90; i++) loop.Step();
        Assert.False(b.IsDestroyed);
    }

    [Fact]
    public void Templates_that_do_not_recycle_and_clones_of_another_shape_are_made_afresh()
    {
        var loop = new GameLoop();
        var plain = new SceneObject("Plain");
        var a = SceneObject.Instantiate(plain, Vector3.Zero, Quaternion.Identity);
        SceneObject.Destroy(a);
        loop.Step();
        Assert.NotSame(a, SceneObject.Instantiate(plain, Vector3.Zero, Quaternion.Identity));

        var template = Template();
        template.RecyclesClones = true;
        var c = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        SceneObject.Destroy(c);
        loop.Step();
        // The kept clone has one child and the template now has two, so the clone no longer
        // matches and must not be reused.
        new SceneObject("Extra").SetParent(template);
        var d = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(c, d);
        Assert.Equal(2, d.ChildCount);
    }

    [Fact]
    public void Clones_made_ahead_play_and_go_again_and_again_without_allocating()
    {
        var loop = new GameLoop();
        var host = loop.Add(new SceneObject("Obstacle"));
        // Room for the children is made up front, so that parenting clones to the host does not
        // grow its list during the measurement.
        host.ReserveChildren(4);
        var template = Template();
        loop.PrewarmClones(template, 4);
        // The template was not set to recycle here; PrewarmClones turned that on.
        Assert.True(template.RecyclesClones);
        Assert.Equal(4, loop.KeptCloneCount(template));

        long bytes = 0;
        for (int i = 0; i < 300; i++)
        {
            long before = FrameAllocations.Read(loop);
            // A clone starts every tenth step and lives for half a second, so lives overlap and
            // the four kept clones must go round. Every second one goes under the host, so both
            // the parented and the unparented path are measured.
            if (i % 10 == 0) SceneObject.Instantiate(template, new Vector3(i, 0, 0), Quaternion.Identity, i % 20 == 0 ? host : null);
            loop.Step();
            // The first 60 steps, with six clones, are a warm-up; the other 240 steps, with 24
            // clones, must add up to zero bytes.
            if (i >= 60) bytes += FrameAllocations.Read(loop) - before;
        }

        Assert.Equal(0, bytes);
    }

    private sealed class Ticker : Component
    {
        public int ticks;
        public override void Update() => ticks++;
    }

    [Fact]
    public void Clones_made_ahead_all_alive_at_once_beside_many_waiting_pooled_objects_allocate_nothing()
    {
        // Waiting pooled objects count towards the update lists' room though they do not update:
        // the room for the kept clones has to come on top of them, not of what updates now.
        var loop = new GameLoop();
        for (int i = 0; i < 200; i++)
        {
            var pooled = new SceneObject("Pooled" + i);
            pooled.AddComponent<Ticker>();
            loop.Add(pooled).SetActive(false);
        }
        var template = new SceneObject("Cashew");
        template.AddComponent<Ticker>();
        loop.PrewarmClones(template, 64);
        loop.Step();

        // Allocated before the first reading, so the test's own array is not counted.
        var clones = new SceneObject[64];
        long before = FrameAllocations.Read(loop);
        for (int i = 0; i < clones.Length; i++) clones[i] = SceneObject.Instantiate(template, new Vector3(i, 0, 0), Quaternion.Identity);
        loop.Step();
        long bytes = FrameAllocations.Read(loop) - before;

        Assert.Equal(0, bytes);
        // One tick each shows that all 64 clones really were updated in the measured step, so the
        // zero is not that of idle objects.
        Assert.All(clones, c => Assert.Equal(1, c.GetComponent<Ticker>()!.ticks));
    }
}

/*
 * Checks the object pool: how many clones set-up makes, how it grows, the order it hands clones
 * out in, and what it refuses. SetUp fills a template list, configures a Pooling component and
 * steps the loop once, and it is that step which makes the clones, so Configure has to come before
 * it. The tests then take and return clones and compare the pool's idle counts with the objects
 * the loop holds.
 */
using Assets.Scripts.Map_Generation;
using Assets.Scripts.SectionEditor;
using Tapwing.Tests.Platform;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game;

[Collection(ProcessWide.Name)] // reads the process's log
public sealed class PoolingTests
{
    /// <summary>
    /// Assigned by SetUp, or by the test that builds its own list. Clones reads it, so it cannot be
    /// used before then.
    /// </summary>
    private GameLoop _loop = null!;

    /// <summary>
    /// The templates are never added to the loop themselves, so a count of its objects finds only
    /// their clones: 2 templates at 3 each give 6, not 8.
    /// </summary>
    private Pooling SetUp(int templates, int quantity)
    {
        _loop = GameStatics.ResetAll();
        var list = new PrefabIndices();
        for (int i = 0; i < templates; i++)
            list.prefabs.Add(new PrefabData { prefab = Template("T" + i) });
        var holder = new SceneObject("Pooling");
        var pooling = holder.AddComponent<Pooling>();
        pooling.Configure(list, quantity);
        _loop.Add(holder);
        _loop.Step();
        return pooling;
    }

    private static SceneObject Template(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>
    /// Clones keep their template's name, which starts with T, while the holder is called Pooling
    /// and drops out. The query runs afresh at each use and so sees the loop as it is then.
    /// </summary>
    private IEnumerable<SceneObject> Clones => _loop.AllObjects.Where(o => o.Name.StartsWith('T'));

    /// <summary>
    /// A quantity of 0 is allowed: the four pools exist, each with nothing idle.
    /// </summary>
    [Theory]
    [InlineData(80, 12, 960)]
    [InlineData(3, 2, 6)]
    [InlineData(0, 4, 0)]
    public void Set_up_makes_the_quantity_of_inactive_clones_for_every_template(int quantity, int templates, int clones)
    {
        var pooling = SetUp(templates, quantity);

        Assert.Equal(clones, Clones.Count());
        Assert.All(Clones, c => Assert.False(c.ActiveSelf));
        Assert.Equal(templates, pooling.PoolCount);
        for (int i = 0; i < templates; i++) Assert.Equal(quantity, pooling.IdleCount(i));
        Assert.Equal(quantity, Clones.Count(c => c.Name == "T1"));
    }

    [Fact]
    public void Taking_past_the_quantity_makes_new_clones_and_the_pool_keeps_its_larger_size()
    {
        var pooling = SetUp(templates: 2, quantity: 80);

        // ToList makes the 81 takes happen once; left lazy, each check below would take another 81
        // clones. The 81st take finds the pool empty and gets a new clone.
        var taken = Enumerable.Range(0, 81).Select(_ => pooling.GetObject(1)).ToList();

        Assert.Equal(81, taken.Select(t => t.gameObject).Distinct().Count());
        Assert.All(taken, t => Assert.Equal(1, t.index));
        // Two pools of 80 plus the one extra clone.
        Assert.Equal(161, Clones.Count());
        // ReturnToPool is given no pool number, so the index each taken object carries is what
        // leads it back to pool 1.
        foreach (var t in taken) pooling.ReturnToPool(t);
        Assert.Equal(81, pooling.IdleCount(1));
        Assert.Equal(80, pooling.IdleCount(0));
    }

    [Fact]
    public void The_clone_given_back_last_is_handed_out_next()
    {
        var pooling = SetUp(templates: 1, quantity: 5);
        var a = pooling.GetObject(0);
        var b = pooling.GetObject(0);

        pooling.ReturnToPool(a);
        pooling.ReturnToPool(b);

        // The pool works as a stack: a went in first and b on top of it, so b comes out first.
        Assert.Same(b.gameObject, pooling.GetObject(0).gameObject);
        Assert.Same(a.gameObject, pooling.GetObject(0).gameObject);
    }

    [Fact]
    public void A_clone_destroyed_while_idle_is_replaced_and_never_handed_out()
    {
        var pooling = SetUp(templates: 1, quantity: 3);
        // Taking a clone and giving it back puts it on top, so the one destroyed is the very one
        // the next take would reach.
        var top = pooling.GetObject(0);
        pooling.ReturnToPool(top);
        SceneObject.Destroy(top.gameObject);
        // Lets the loop carry out the destruction before the pool is asked again.
        _loop.Step();

        var handed = pooling.GetObject(0);

        Assert.True(top.gameObject.IsDestroyed);
        Assert.NotSame(top.gameObject, handed.gameObject);
        Assert.False(handed.gameObject.IsDestroyed);
        Assert.True(handed.gameObject.IsLive);
        // The dead clone is replaced by a new one and the other two stay idle. Had it merely been
        // skipped, one of those would have been handed out and 1 would remain.
        Assert.Equal(2, pooling.IdleCount(0));
    }

    [Fact]
    public void Giving_back_neither_deactivates_nor_moves_the_clone()
    {
        var pooling = SetUp(templates: 1, quantity: 1);
        var o = pooling.GetObject(0);
        o.gameObject.SetActive(true);
        o.gameObject.Position = new Vector3(4, 0, 9);

        pooling.ReturnToPool(o);

        // The clone stays visible where it was, so hiding it is up to whoever gives it back.
        Assert.True(o.gameObject.ActiveSelf);
        Assert.Equal(new Vector3(4, 0, 9), o.gameObject.Position);
    }

    /// <summary>
    /// One below the first pool and one past the last of three, whose indices run from 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_without_a_pool_is_refused_by_name(int index)
    {
        var pooling = SetUp(templates: 3, quantity: 1);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => pooling.GetObject(index));

        Assert.Contains($"object index {index}", e.Message);
        Assert.Contains("3 entries", e.Message);
    }

    [Fact]
    public void A_template_list_entry_without_a_template_fails_set_up_naming_the_entry_and_makes_no_clones()
    {
        _loop = GameStatics.ResetAll();
        using var log = new LogCapture();
        var list = new PrefabIndices();
        list.prefabs.Add(new PrefabData { prefab = Template("T0") });
        list.prefabs.Add(new PrefabData());
        var holder = new SceneObject("Pooling");
        holder.AddComponent<Pooling>().Configure(list, 4);
        _loop.Add(holder);

        // The failure does not come out of Step as an exception; it can be seen only in the log.
        _loop.Step();

        Assert.Contains(log.Messages, m => m.Message.Contains("template list entry 1 has no template"));
        // Entry 0 is valid, yet it has no clones either, so the whole list is checked before the
        // first clone is made.
        Assert.Empty(Clones);
    }

    [Fact]
    public void A_negative_quantity_is_refused()
    {
        var pooling = new Pooling();
        // Configure itself refuses the value, with no loop or step involved, and leaves the
        // quantity at the 80 a new Pooling starts with.
        Assert.Throws<ArgumentOutOfRangeException>(() => pooling.Configure(new PrefabIndices(), -1));
        Assert.Equal(80, pooling.DefaultQuantity);
    }
}

/*
 * Tests ComponentLayout, which Of supplies for a component: CopyAll copies fields from one
 * instance to another, Repointed lists the offsets of references that may need to lead into a new
 * tree, and Read and Write reach a field by such an offset. Filled derives the test values from a
 * seed, and reflection gives a separate list of fields to check the copy against. The last test
 * forces garbage collections to show that references written by CopyAll keep their objects alive.
 */
using System.Reflection;

namespace Tapwing.Tests.Platform;

/// <summary>The cloner's and the recycler's field copy: every field, of every kind, exactly once.</summary>
public sealed class ComponentLayoutTests
{
    private enum Mood : byte { Calm, Wild }

    /// <summary>
    /// Mixes references with plain values, so copying it has to carry both kinds inside one field.
    /// </summary>
    private struct Mixed
    {
        public string Word;
        public int Count;
        public SceneObject? Target;
        public bool Flag;
    }

    private class Base : Component
    {
        public short inherited;
        public SceneObject? baseTarget;
    }

    private sealed class Everything : Base
    {
        public bool b;
        public byte by;
        public char c;
        public int i;
        public long l;
        public float f;
        public double d;
        public decimal m;
        public Mood mood;
        public int? maybe;
        public Vector3 v;
        public Quaternion q;
        public Mixed mixed;
        public (SceneObject?, float) pair;
        public string text = "";
        public Action? handler;
        public List<int>? list;
        public int[]? array;
        public readonly object fixedObject;
        public nint handle;

        public Everything(object o) => fixedObject = o;
        public Everything() : this(new object()) { }
    }

    /// <summary>
    /// Seeds of different parity are needed for b and mood to differ: 2 gives true and Wild, 5
    /// gives false and Calm. Likewise i is 2007 against 5007. A field added to Everything should be
    /// set here too, since two equal defaults would pass without being copied.
    /// </summary>
    private static Everything Filled(int seed)
    {
        var e = new Everything(new object())
        {
            inherited = (short)(seed + 1), baseTarget = new SceneObject("base" + seed),
            b = seed % 2 == 0, by = (byte)(seed + 2), c = (char)('a' + seed), i = seed * 1000 + 7, l = seed * 10_000_000_000L + 3,
            f = seed + 0.25f, d = seed + 0.125, m = seed + 0.5m, mood = seed % 2 == 0 ? Mood.Wild : Mood.Calm, maybe = seed,
            v = new Vector3(seed, seed + 1, seed + 2), q = new Quaternion(seed, 2, 3, 4),
            mixed = new Mixed { Word = "w" + seed, Count = seed + 9, Target = new SceneObject("m" + seed), Flag = true },
            pair = (new SceneObject("p" + seed), seed + 0.75f), text = "t" + seed, handler = () => { },
            list = [seed], array = [seed, seed], handle = seed + 11,
        };
        return e;
    }

    /// <summary>
    /// Climbs from Everything and stops before Component, whose own fields CopyAll must leave
    /// alone. DeclaredOnly yields each field once, at the type that declares it, and includes
    /// private fields of a base class, which a lookup on the derived type leaves out.
    /// </summary>
    private static IEnumerable<FieldInfo> FieldsBelowComponent()
    {
        for (var t = typeof(Everything); t != typeof(Component); t = t!.BaseType)
            foreach (var f in t!.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    [Fact]
    public void Copying_takes_every_field_below_the_component_and_leaves_the_components_own_state()
    {
        var from = Filled(2);
        var to = Filled(5);
        to.Enabled = false;
        var owner = new SceneObject("owner");
        to.SceneObject = owner;

        ComponentLayout.Of(from).CopyAll(from, to);

        // Equals compares the list and the array by reference, so passing means that CopyAll
        // shares them; it does not clone their contents.
        foreach (var f in FieldsBelowComponent())
            Assert.True(Equals(f.GetValue(from), f.GetValue(to)), $"{f.Name}: {f.GetValue(from)} was copied as {f.GetValue(to)}");
        Assert.Same(from.mixed.Target, to.mixed.Target);
        Assert.Same(from.fixedObject, to.fixedObject);
        Assert.False(to.Enabled);
        Assert.Same(owner, to.SceneObject);
    }

    [Fact]
    public void Only_fields_that_may_point_into_a_tree_are_repointed_and_they_read_and_write_as_fields()
    {
        var e = Filled(1);
        var layout = ComponentLayout.Of(e);
        var repointed = layout.Repointed.Select(offset => ComponentLayout.Read(e, offset)).ToList();
        // References that are no delegate and no text, top level only: a struct's are left as they are.
        object?[] expected = [e.list, e.array, e.fixedObject, e.baseTarget];
        // Equal counts together with each expected reference being found leave no room for the
        // text, the delegate or the references inside mixed and pair.
        Assert.Equal(expected.Length, repointed.Count);
        Assert.All(expected, x => Assert.Contains(repointed, r => ReferenceEquals(r, x)));

        var other = new SceneObject("other");
        // Finds the offset by the object it leads to; Single throws if no offset or more than one
        // matches.
        int at = layout.Repointed.Single(offset => ReferenceEquals(ComponentLayout.Read(e, offset), e.baseTarget));
        ComponentLayout.Write(e, at, other);
        Assert.Same(other, e.baseTarget);
    }

    [Fact]
    public void Copied_references_survive_collections_that_move_young_objects_past_an_old_copy()
    {
        var to = Filled(3);
        // A collection moves survivors up by one generation, so two of them take the copy from
        // generation 0 to 2.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true); // the copy is old now
        var layout = ComponentLayout.Of(to);
        WeakReference young = CopyYoungInto(to, layout);
        for (int i = 0; i < 3; i++)
        {
            // 65,536 bytes is below the 85,000-byte limit for large objects, so this lands among
            // the young ones.
            _ = new byte[1 << 16];
            // Must stay at generation 0: a full collection would trace the old copy itself and
            // find the references even if their writes had gone unrecorded.
            GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
        // Only the old copy holds them now: had the collector not been told of the writes, they would be gone.
        Assert.True(young.IsAlive);
        Assert.Equal("t42", to.text);
        Assert.Equal("w42", to.mixed.Word);
        Assert.Equal("m42", to.mixed.Target!.Name);
        Assert.Equal([42], to.list!);
    }

    /// <summary>
    /// Without inlining, the local that holds the source ends with this call, so no stack slot of
    /// the test keeps the young objects alive. The weak reference returned does not hold the list
    /// either.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference CopyYoungInto(Everything to, ComponentLayout layout)
    {
        var from = Filled(42);
        layout.CopyAll(from, to);
        return new WeakReference(from.list);
    }
}

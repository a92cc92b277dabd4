/*
 * Checks what SceneObject.Instantiate copies, shares and repoints when it clones a template. The
 * tests build a template outside the loop, clone it and compare the two: references into the
 * template's tree must lead to the matching place in the copy, arrays and lists must be new, and
 * other references are shared. The field-kind theory takes its case names from the FieldKinds
 * table and looks the check up there again, so a new kind needs an entry in the table, a field in
 * Kinds and, where its initializer does not do, a value set in the test body. Waking, the active
 * state and the world pose are checked too.
 */
namespace Tapwing.Tests.Platform;

public sealed class CloningTests
{
    private sealed class Linker : Component
    {
        public SceneObject? target;
        public Linker? peer;
        public Material shared = new();
        public List<SceneObject> list = new();
        public int[] numbers = { 1, 2 };
        public int awakeCount;
        public override void Awake() => awakeCount++;
    }

    /// <summary>
    /// Neither a scene object, a component nor a collection, so the clone must share the template's
    /// instance.
    /// </summary>
    private sealed class Material { }

    [Fact]
    public void Internal_references_point_into_the_copy_and_outside_ones_stay()
    {
        var loop = new GameLoop();
        var outside = loop.Add(new SceneObject("outside"));
        var template = new SceneObject("obstacle", "Obstacle");
        var child = new SceneObject("trigger");
        child.SetParent(template);
        child.AddComponent<BoxCollider>().isTrigger = true;
        var link = template.AddComponent<Linker>();
        link.target = child;
        // A component that refers to itself: the copy's peer must be the copy, not the template's
        // component.
        link.peer = link;
        link.list.Add(child);
        // The list mixes a child with an outside object, so it has to be a new list in which only
        // the first entry is swapped for the copy's child.
        link.list.Add(outside);

        var copy = SceneObject.Instantiate(template, new Vector3(3, 0, 4), Quaternion.Identity);
        var copied = copy.GetComponent<Linker>()!;

        Assert.NotSame(link, copied);
        Assert.Same(copy.GetChild(0), copied.target);
        Assert.Same(copied, copied.peer);
        Assert.Same(link.shared, copied.shared);
        Assert.NotSame(link.list, copied.list);
        Assert.Equal(new[] { copy.GetChild(0), outside }, copied.list);
        Assert.NotSame(link.numbers, copied.numbers);
        Assert.Equal("Obstacle", copy.Tag);
        Assert.Equal(new Vector3(3, 0, 4), copy.Position);
        Assert.True(copy.GetChild(0).GetComponent<BoxCollider>()!.isTrigger);

        // The template stays outside the scene: it never wakes, the copy does once.
        Assert.Equal(0, link.awakeCount);
        Assert.Equal(1, copied.awakeCount);
        Assert.False(template.IsLive);
        Assert.True(copy.IsLive && copy.GetChild(0).IsLive);
    }

    [Fact]
    public void An_edited_template_clones_with_the_edit_and_an_inactive_template_clones_inactive()
    {
        var loop = new GameLoop();
        var template = new SceneObject("text");
        var link = template.AddComponent<Linker>();
        // Replaces the initializer's { 1, 2 }, so a clone that only ran its constructor would fail
        // the check for { 7 }.
        link.numbers = new[] { 7 };
        template.SetActive(false);
        var copy = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(new[] { 7 }, copy.GetComponent<Linker>()!.numbers);
        Assert.False(copy.ActiveInHierarchy);
        // An inactive clone has not woken yet; the first SetActive(true) below wakes it, once.
        Assert.Equal(0, copy.GetComponent<Linker>()!.awakeCount);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Linker>()!.awakeCount);
        loop.Step();
    }

    [Fact]
    public void Parented_clone_keeps_its_world_pose_and_euler_angles_round_trip()
    {
        var loop = new GameLoop();
        var parent = loop.Add(new SceneObject("row"));
        parent.Position = new Vector3(10, 0, 20);
        parent.EulerAngles = new Vector3(0, 90, 0);
        // The position given is a world position: the clone must end one unit from the parent at
        // (10, 0, 20). Taken as local to the parent, (11, 0, 20) would put it more than 22 units
        // away.
        var copy = SceneObject.Instantiate(new SceneObject("cell"), new Vector3(11, 0, 20), Quaternion.Identity, parent);
        Assert.Same(parent, copy.Parent);
        // Compared with a tolerance because placing the clone under a turned parent can cost some
        // rounding.
        Assert.True(Vector3.Distance(new Vector3(11, 0, 20), copy.Position) < 1e-4f);
        var e = parent.EulerAngles;
        Assert.Equal(90f, e.Y, 3);
        copy.EulerAngles = new Vector3(30, 45, 10);
        var back = copy.EulerAngles;
        Assert.Equal(30f, back.X, 3);
        Assert.Equal(45f, back.Y, 3);
        Assert.Equal(10f, back.Z, 3);
    }

    /// <summary>
    /// Keeps a field in a base class, so that a copy covering just the component's own type would
    /// miss it. The field is protected, hence the property for the tests.
    /// </summary>
    private abstract class KindsBase : Component
    {
        protected SceneObject? inherited;
        public SceneObject? Inherited { get => inherited; set => inherited = value; }
    }

    private sealed class Kinds : KindsBase
    {
        public object? asObject;
        public IList<SceneObject>? asInterface;
        /// <summary>
        /// The field is readonly, yet the clone must hold an array of its own, with its entries
        /// pointing into the copy.
        /// </summary>
        public readonly Component?[] components = new Component?[2];
        public Component? onChild;
        public SceneObject? outside;
        public string text = "cell";
        public Action? callback;
        public object boxed = 5;
        public List<Component?> withNull = new();
        public SceneObject? none = null;
    }

    /// <summary>
    /// Template and Copy are the two components, not the scene objects they sit on; Child and
    /// CopyChild are the matching children of the two trees.
    /// </summary>
    private sealed record KindsFixture(Kinds Template, Kinds Copy, SceneObject Child, SceneObject CopyChild, SceneObject Outside);

    // Every kind of reference field a component can hold, each set on one template and checked on its clone.
    private static readonly Dictionary<string, Action<KindsFixture>> FieldKinds = new()
    {
        ["an object-typed field into the tree"] = f => Assert.Same(f.CopyChild, f.Copy.asObject),
        ["a list behind an interface"] = f =>
        {
            Assert.NotSame(f.Template.asInterface, f.Copy.asInterface);
            Assert.IsType<List<SceneObject>>(f.Copy.asInterface);
            Assert.Equal(new[] { f.CopyChild, f.Outside }, f.Copy.asInterface!);
        },
        ["a field of a base class"] = f => Assert.Same(f.CopyChild, f.Copy.Inherited),
        ["a read-only array of components"] = f =>
        {
            Assert.NotSame(f.Template.components, f.Copy.components);
            Assert.Same(f.Copy, f.Copy.components[0]);
            Assert.Same(f.CopyChild.GetComponent<BoxCollider>(), f.Copy.components[1]);
        },
        ["a component on a child"] = f => Assert.Same(f.CopyChild.GetComponent<BoxCollider>(), f.Copy.onChild),
        ["an object outside the tree"] = f => Assert.Same(f.Outside, f.Copy.outside),
        ["a string"] = f => Assert.Same(f.Template.text, f.Copy.text),
        ["a delegate"] = f => Assert.Same(f.Template.callback, f.Copy.callback),
        ["a boxed value"] = f => Assert.Same(f.Template.boxed, f.Copy.boxed),
        ["a list holding a null"] = f =>
        {
            Assert.NotSame(f.Template.withNull, f.Copy.withNull);
            Assert.Equal(new Component?[] { null, f.Copy }, f.Copy.withNull);
            // Repointing must happen in the new list: had it been done in the shared one, the
            // template's entry would now be the copy.
            Assert.Equal(new Component?[] { null, f.Template }, f.Template.withNull);
        },
        ["a null"] = f => Assert.Null(f.Copy.none),
    };

    /// <summary>
    /// Just the names go to xUnit, which can serialize strings but not delegates, so each kind can
    /// be listed and run as a case of its own.
    /// </summary>
    public static TheoryData<string> FieldKindNames => new(FieldKinds.Keys);

    [Theory]
    [MemberData(nameof(FieldKindNames))]
    public void Each_kind_of_reference_field_is_copied_as_a_deep_copy_would(string kind)
    {
        var loop = new GameLoop();
        var outside = loop.Add(new SceneObject("outside"));
        var template = new SceneObject("cell");
        var child = new SceneObject("trigger");
        child.SetParent(template);
        var collider = child.AddComponent<BoxCollider>();
        var kinds = template.AddComponent<Kinds>();
        kinds.asObject = child;
        kinds.asInterface = new List<SceneObject> { child, outside };
        kinds.Inherited = child;
        kinds.components[0] = kinds;
        // The same collider is reached through this array and through onChild, and both must lead
        // to the one collider on the copy's child.
        kinds.components[1] = collider;
        kinds.onChild = collider;
        kinds.outside = outside;
        kinds.callback = () => { };
        // The null comes first, so the copy must keep it in its place and still repoint the entry
        // after it.
        kinds.withNull.Add(null);
        kinds.withNull.Add(kinds);

        // Twice: the second clone reuses what the first one set up, and must not see its leftovers.
        SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var copy = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        // Each case builds the whole template but runs one check, so a failure names the kind of
        // field that went wrong.
        FieldKinds[kind](new KindsFixture(kinds, copy.GetComponent<Kinds>()!, child, copy.GetChild(0), outside));
    }
}

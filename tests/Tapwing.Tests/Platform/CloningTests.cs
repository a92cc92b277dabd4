namespace Tapwing.Tests.Platform;

[Collection("Serial")]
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
        link.peer = link;
        link.list.Add(child);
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
        link.numbers = new[] { 7 };
        template.SetActive(false);
        var copy = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(new[] { 7 }, copy.GetComponent<Linker>()!.numbers);
        Assert.False(copy.ActiveInHierarchy);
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
        var copy = SceneObject.Instantiate(new SceneObject("cell"), new Vector3(11, 0, 20), Quaternion.Identity, parent);
        Assert.Same(parent, copy.Parent);
        Assert.True(Vector3.Distance(new Vector3(11, 0, 20), copy.Position) < 1e-4f);
        var e = parent.EulerAngles;
        Assert.Equal(90f, e.Y, 3);
        copy.EulerAngles = new Vector3(30, 45, 10);
        var back = copy.EulerAngles;
        Assert.Equal(30f, back.X, 3);
        Assert.Equal(45f, back.Y, 3);
        Assert.Equal(10f, back.Z, 3);
    }
}

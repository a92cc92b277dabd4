using Tapwing.Tests.Support;

namespace Tapwing.Tests.Platform;

public sealed class PointerOverTests
{
    [Theory]
    [InlineData(true, 90f, 45f)]
    [InlineData(true, 60f, 0f)]
    [InlineData(false, 50f, 20f)]
    public void A_screen_point_and_its_ray_agree_both_ways(bool orthographic, float pitch, float yaw)
    {
        var o = new SceneObject("Cam") { LocalPosition = new Vector3(3, 20, -4), LocalEulerAngles = new Vector3(pitch, yaw, 0) };
        var cam = o.AddComponent<VirtualCamera>();
        cam.orthographic = orthographic;
        cam.orthographicSize = 7f;
        foreach (var point in new[] { new Vector2(270, 480), new Vector2(10, 900), new Vector2(530, 40) })
        {
            var ray = cam.ScreenPointToRay(point);
            var back = cam.WorldToScreenPoint(ray.At(12f));
            Assert.True(Vector2.Distance(point, back) < 0.01f, $"{point} came back as {back}");
        }
        // The middle of the screen looks straight ahead.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, o.Rotation), cam.ScreenPointToRay(new Vector2(270, 480)).Direction) < 1e-5f);
    }

    [Fact]
    public void A_ray_meets_the_nearest_active_collider_and_passes_beside_a_sphere()
    {
        var loop = GameStatics.ResetAll();
        var low = Box(loop, "Low", new Vector3(0, 0, 0));
        var high = Box(loop, "High", new Vector3(0, 2, 0));
        var ball = new SceneObject("Ball") { LocalPosition = new Vector3(5, 0, 0) };
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        loop.Add(ball);
        var down = new Vector3(0, -1, 0);

        Assert.True(loop.Physics.Raycast(new Ray(new Vector3(0, 10, 0), down), 100f, out var hit));
        Assert.Same(high, hit.Collider.SceneObject);
        Assert.Equal(7.5f, hit.Distance, 3);
        high.SetActive(false);
        Assert.True(loop.Physics.Raycast(new Ray(new Vector3(0, 10, 0), down), 100f, out hit));
        Assert.Same(low, hit.Collider.SceneObject);
        Assert.False(loop.Physics.Raycast(new Ray(new Vector3(0, 10, 0), down), 5f, out _)); // out of reach

        Assert.True(loop.Physics.Raycast(new Ray(new Vector3(5.3f, 10, 0.3f), down), 100f, out hit));
        Assert.Same(ball, hit.Collider.SceneObject);
        Assert.False(loop.Physics.Raycast(new Ray(new Vector3(5.45f, 10, 0.45f), down), 100f, out _)); // inside its box, outside the ball
    }

    [Fact]
    public void Only_the_object_under_the_pointer_hears_it_and_a_coloured_panel_covers_the_world()
    {
        var loop = GameStatics.ResetAll();
        var cam = new SceneObject("Cam") { LocalPosition = new Vector3(0, 20, 0), LocalEulerAngles = new Vector3(90, 0, 0) };
        var view = cam.AddComponent<VirtualCamera>();
        view.orthographic = true;
        loop.Add(cam);
        var left = Box(loop, "Left", new Vector3(-2, 0, 0)).AddComponent<Listener>();
        var right = Box(loop, "Right", new Vector3(2, 0, 0)).AddComponent<Listener>();
        var panelObject = new SceneObject("Panel");
        var panel = panelObject.AddComponent<ScreenPanel>();
        panel.fullScreen = false;
        panel.color = new Color(0, 0, 0, 200);
        panel.anchor = panel.pivot = Vector2.Zero;
        panel.size = new Vector2(100, 100);
        loop.Add(panelObject);
        loop.Step();

        void PointAt(Vector3 world)
        {
            loop.SetInput(new InputSnapshot { PointerPosition = view.WorldToScreenPoint(world) });
            loop.Step();
        }

        PointAt(new Vector3(2, 0, 0));
        PointAt(new Vector3(2.3f, 0, 0.2f));
        PointAt(new Vector3(0, 0, 0));
        Assert.Equal((0, 2), (left.Frames, right.Frames));

        panel.size = new Vector2(540, 960);
        PointAt(new Vector3(-2, 0, 0));
        Assert.Equal(0, left.Frames);
        panel.color = Color.Clear; // a see-through screen only groups its elements
        PointAt(new Vector3(-2, 0, 0));
        Assert.Equal(1, left.Frames);
    }

    private static SceneObject Box(GameLoop loop, string name, Vector3 at)
    {
        var o = new SceneObject(name) { LocalPosition = at };
        o.AddComponent<BoxCollider>();
        loop.Add(o);
        return o;
    }

    private sealed class Listener : Component
    {
        public int Frames;
        public override void OnPointerOver() => Frames++;
    }
}

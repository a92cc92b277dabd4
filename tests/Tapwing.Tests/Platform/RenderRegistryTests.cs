namespace Tapwing.Tests.Platform;

public sealed class RenderRegistryTests
{
    [Fact]
    public void Only_renderers_on_active_objects_are_listed_and_clones_list_themselves()
    {
        var loop = new GameLoop();
        var shared = new Material(Color.FromHex("#F2C14E"), "Cashew");
        var template = new SceneObject("Cashew");
        template.AddComponent<MeshRenderer>().material = shared;
        var a = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = SceneObject.Instantiate(a, Vector3.One, Quaternion.Identity); // a copy of a live one
        var c = SceneObject.Instantiate(template, Vector3.UnitZ, Quaternion.Identity);
        var registry = RenderRegistry.For(loop);
        Assert.Equal(3, registry.MeshRenderers.Length);

        a.SetActive(false);
        SceneObject.Destroy(c);
        loop.Step();

        var listed = registry.MeshRenderers.ToArray();
        Assert.Equal(new[] { b.GetComponent<MeshRenderer>() }, listed);
        Assert.Same(shared, listed[0].material);

        a.SetActive(true);
        Assert.Equal(2, registry.MeshRenderers.Length);
        Assert.Contains(a.GetComponent<MeshRenderer>()!, registry.MeshRenderers.ToArray());
    }

    [Fact]
    public void The_main_camera_is_the_most_recently_enabled_live_one()
    {
        var loop = new GameLoop();
        var follow = loop.Add(new SceneObject("FollowCam")).AddComponent<VirtualCamera>();
        var zoom = loop.Add(new SceneObject("DeathZoomCam")).AddComponent<VirtualCamera>();
        Assert.Same(zoom, VirtualCamera.Main);

        zoom.SceneObject.SetActive(false);
        Assert.Same(follow, VirtualCamera.Main);

        zoom.SceneObject.SetActive(true);
        follow.priority = 1;
        Assert.Same(follow, VirtualCamera.Main);
    }
}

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
    public void Static_renderers_are_listed_apart_and_every_change_to_them_raises_the_static_version()
    {
        var loop = new GameLoop();
        var template = new SceneObject("Rock");
        var look = new SceneObject("Boulder");
        look.SetParent(template, worldPositionStays: false);
        look.AddComponent<MeshRenderer>().isStatic = true;
        new SceneObject("Spinner").SetParent(template, worldPositionStays: false);
        template.GetChild(1).AddComponent<MeshRenderer>();
        var registry = RenderRegistry.For(loop);

        int version = registry.StaticVersion;
        var a = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = SceneObject.Instantiate(a, Vector3.One, Quaternion.Identity); // a copy of a live one
        Assert.Equal(4, registry.MeshRenderers.Length);
        var statics = registry.StaticMeshRenderers.ToArray();
        Assert.Equal(2, statics.Length);
        Assert.All(statics, r => Assert.Equal("Boulder", r.SceneObject.Name));
        Assert.All(statics, r => Assert.True(r.ShowsAsStatic));
        Assert.False(a.GetChild(1).GetComponent<MeshRenderer>()!.ShowsAsStatic);
        Assert.True(registry.StaticVersion > version);

        // Moving a parent moves the still look: it must be merged afresh.
        version = registry.StaticVersion;
        a.Position = new Vector3(5, 0, 5);
        Assert.True(registry.StaticVersion > version);
        // Moving only what is not still tells nothing.
        version = registry.StaticVersion;
        a.GetChild(1).LocalPosition = Vector3.UnitY;
        Assert.Equal(version, registry.StaticVersion);

        a.SetActive(false);
        Assert.True(registry.StaticVersion > version);
        Assert.Equal(new[] { b.GetChild(0).GetComponent<MeshRenderer>() }, registry.StaticMeshRenderers.ToArray());
        // Hidden, its moves are no change to anything drawn.
        version = registry.StaticVersion;
        a.Position = Vector3.Zero;
        Assert.Equal(version, registry.StaticVersion);

        SceneObject.Destroy(b);
        loop.Step();
        Assert.Empty(registry.StaticMeshRenderers.ToArray());
        a.SetActive(true);
        Assert.Single(registry.StaticMeshRenderers.ToArray());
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

/*
 * Checks the camera's conversions between screen pixels and world space, and the rays it casts
 * through the screen. The host's screen is 800 by 600, and the expected values follow from that
 * size. The orthographic tests step a frame before reading the camera, because it takes up a new
 * screen size in a frame. The perspective tests use the rays to pick quads and to check that
 * projecting a point and casting back agree.
 */
using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tests.Nodes;

namespace Tessera.Engine.Tests.Cameras;

[Collection("World")]
public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new(800, 600);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(400f, 300f)]
    [InlineData(799f, 10f)]
    public void A_screen_following_orthographic_camera_maps_pixels_to_world_units(float x, float y)
    {
        var camera = _host.World.Add(new Node("cam") { Tag = Camera.MainTag, LocalPosition = new Vector3(0, 0, -10) }).AddComponent<Camera>();
        _host.Step();
        Assert.Same(camera, Camera.Main(_host.World));
        // The camera stands at z = -10, so a depth of 10 lands on z = 0. One pixel is one world
        // unit, and x and y come back unchanged.
        var world = camera.ScreenToWorldPoint(new Vector3(x, y, 10));
        TransformTests.AssertClose(new Vector3(x, y, 0), world);
        TransformTests.AssertClose(new Vector3(x, y, 10), camera.WorldToScreenPoint(world));
    }

    [Fact]
    public void A_resized_screen_refits_the_camera_in_the_next_frame()
    {
        var camera = _host.World.Add(new Node("cam")).AddComponent<Camera>();
        _host.Resize(1000, 500);
        _host.Step();
        // The orthographic size is half the screen height: 500 / 2 = 250.
        Assert.Equal(250, camera.OrthographicSize);
        TransformTests.AssertClose(new Vector3(1000, 500, 0), camera.ScreenToWorldPoint(new Vector3(1000, 500, 0)));
    }

    [Fact]
    public void A_perspective_ray_hits_tagged_quads_nearest_first()
    {
        var camera = _host.World.Add(new Node("cam")).AddComponent(new Camera { Orthographic = false, FieldOfView = 60 });
        // The far quad is added first, so the expected order can only come from sorting by
        // distance.
        Quad("far", new Vector3(0, 0, 20), "frame");
        Quad("near", new Vector3(0, 0, 10), "frame");
        Quad("untagged", new Vector3(0, 0, 5), "");
        // Four units wide and thirty to the side, so the centre ray misses it, whatever its tag.
        Quad("aside", new Vector3(30, 0, 10), "frame");

        // The centre of the screen, so the ray runs straight ahead from the origin and a hit's
        // distance equals the quad's z.
        var ray = camera.ScreenPointToRay(new Vector2(400, 300));
        var hits = Physics.Raycast(_host.World, ray, "frame");

        Assert.Equal(new[] { "near", "far" }, hits.Select(h => h.Node.Name));
        Assert.Equal(10, hits[0].Distance, 3);
        // Without a tag the untagged quad counts as well, which makes three; the one aside is
        // still missed.
        Assert.Equal(3, Physics.Raycast(_host.World, ray).Count);
    }

    [Fact]
    public void A_ray_through_a_screen_point_passes_through_the_point_it_projects_from()
    {
        var camera = _host.World.Add(new Node("cam") { LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f) })
            .AddComponent(new Camera { Orthographic = false, FieldOfView = 45 });
        var target = new Vector3(3, -2, 15);
        var screen = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The distance along the ray to the point nearest the target, for a direction of length
        // one. That point equals the target only if the ray really passes through it.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        TransformTests.AssertClose(target, ray.Origin + ray.Direction * along);
    }

    private void Quad(string name, Vector3 position, string tag) =>
        _host.World.Add(new Node(name) { LocalPosition = position, Tag = tag }).AddComponent(new QuadCollider { Size = new Vector2(4, 3) });
}

/*
 * Projects one point twice, with the engine camera and with Raylib through the camera that
 * CameraView.From returns, and expects the same pixel within 0.05. A case gives the camera's
 * position, its pitch, yaw and roll in degrees, and then the point.
 */
using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Rendering;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using EngineCamera = Tessera.Engine.Cameras.Camera;

namespace Tessera.Desktop.Tests.Rendering;

/// <summary>The mirrored camera must put every point where the engine's own projection says it is.</summary>
[Collection("World")]
public sealed class CameraViewTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0, 5)]
    [InlineData(0, 0, 0, 0, 0, 0, 1.5, -0.7, 6)]
    [InlineData(0, 0, 0, 0, 30, 0, 2, 1, 8)]
    [InlineData(1, 2, -3, 10, -25, 0, -1, 2.5, 4)]
    [InlineData(-2, 0.5, 1, -15, 140, 20, 0.3, 0.2, -6)]
    public void Points_land_where_the_engine_camera_projects_them(
        float cx, float cy, float cz, float pitch, float yaw, float roll, float px, float py, float pz)
    {
        var host = new HeadlessHost(1280, 720);
        var node = new Node("eye")
        {
            LocalPosition = new Vector3(cx, cy, cz),
            LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, roll * MathF.PI / 180),
        };
        var camera = node.AddComponent<EngineCamera>();
        camera.Orthographic = false;
        camera.FieldOfView = 55;
        host.World.Add(node);
        var point = new Vector3(px, py, pz);
        var expected = camera.WorldToScreenPoint(point);

        var view = CameraView.From(camera);
        // The point has to go through Mirror as the camera did, and the window size must equal the
        // host's 1280 x 720, since the aspect ratio enters the projection.
        var window = Raylib.GetWorldToScreenEx(CameraView.Mirror(point), new Camera3D
        {
            Position = view.Position,
            Target = view.Target,
            Up = view.Up,
            FovY = view.FieldOfView,
            Projection = CameraProjection.Perspective,
        }, 1280, 720);

        Assert.True(expected.Z > 0, "the case must put the point in front of the camera");
        Assert.Equal(expected.X, window.X, 0.05f);
        // The engine measures y from the bottom and Raylib from the top, so an engine y of 0
        // corresponds to a Raylib y of 720.
        Assert.Equal(expected.Y, 720 - window.Y, 0.05f);
    }
}

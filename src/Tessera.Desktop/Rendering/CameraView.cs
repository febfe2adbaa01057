using System.Numerics;
using Tessera.Engine.Cameras;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The engine's 3D space is left-handed (z forward); the window's is right-handed. Mirroring z on
/// everything, camera and corners alike, gives the same picture in the other convention.
/// </summary>
public readonly record struct CameraView(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfView, float Near, float Far)
{
    public static CameraView From(Camera camera)
    {
        var m = camera.Node.WorldMatrix;
        var position = camera.Node.Position;
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m));
        return new CameraView(Mirror(position), Mirror(position + forward), Mirror(up), camera.FieldOfView, camera.NearClip, camera.FarClip);
    }

    public static Vector3 Mirror(Vector3 enginePoint) => enginePoint with { Z = -enginePoint.Z };
}

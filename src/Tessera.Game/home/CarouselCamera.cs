using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Home;

/// <summary>
/// Keeps the carousel's perspective camera fitted to the window: far enough back that the row's
/// height fits the band of the screen between <see cref="bandBottom"/> and <see cref="bandTop"/>
/// and that <see cref="rowWidth"/> units show across, and raised so that the row's centre line
/// sits in the middle of that band. Refitted whenever the window changes.
/// </summary>
public sealed class CarouselCamera : Component
{
    private int _fittedVersion = -1;
    private Camera? _camera;

    /// <summary>Lower edge of the row's band, as a share of the screen height from the bottom.</summary>
    public float bandBottom = 0.06f;

    public float bandTop = 0.74f;

    /// <summary>World units of the row that must fit the band's height.</summary>
    public float rowHeight = 1.3f;

    /// <summary>World units of the row that must show across the window.</summary>
    public float rowWidth = 4.4f;

    /// <summary>Distance from the camera to the row's plane, as last fitted.</summary>
    public float Distance { get; private set; }

    protected override void OnCreated()
    {
        _camera = GetComponent<Camera>();
        Fit();
    }

    protected override void OnLateUpdate()
    {
        if (_fittedVersion != World.Screen.Version) Fit();
    }

    private void Fit()
    {
        if (_camera == null) return;
        _fittedVersion = World.Screen.Version;
        var tan = MathF.Tan(_camera.FieldOfView * MathF.PI / 360f);
        var band = Math.Clamp(bandTop - bandBottom, 0.1f, 1f);
        var byHeight = rowHeight / band / (2 * tan);
        var byWidth = rowWidth / (2 * tan * MathF.Max(0.1f, World.Screen.Aspect));
        Distance = MathF.Max(byHeight, byWidth);
        var halfHeight = tan * Distance;
        var bandCentre = (bandBottom + bandTop) / 2;
        Node.Position = new Vector3(0, -(2 * bandCentre - 1) * halfHeight, -Distance);
        Node.Rotation = Quaternion.Identity;
    }
}

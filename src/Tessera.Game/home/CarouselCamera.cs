using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Home;

/// <summary>
/// Keeps the carousel's perspective camera fitted to the window: far enough back that the row's
/// height fits the band of the screen left between the UI above and below it, and that
/// <see cref="rowWidth"/> units show across, and raised so that the row's centre line sits in the
/// middle of that band. The band follows <see cref="topEdge"/> and <see cref="bottomEdge"/> (UI
/// rectangles) when they are given, so a resized window or a rescaled canvas re-fits it at once.
/// </summary>
public sealed class CarouselCamera : Component
{
    private Camera? _camera;

    /// <summary>Lower edge of the row's band as a share of the screen height, when no <see cref="bottomEdge"/> is given.</summary>
    public float bandBottom = 0.12f;

    public float bandTop = 0.75f;

    /// <summary>The UI above the row: the band ends at its lower edge.</summary>
    public Node? topEdge;

    /// <summary>The UI below the row: the band starts at its upper edge.</summary>
    public Node? bottomEdge;

    /// <summary>World units of the row that must fit the band's height.</summary>
    public float rowHeight = 1.2f;

    /// <summary>World units of the row that must show across the window.</summary>
    public float rowWidth = 4.4f;

    /// <summary>How far the nearest part of an item comes out of the row's plane towards the camera: that part is seen largest, so it is what must fit.</summary>
    public float nearest;

    /// <summary>Distance from the camera to the row's plane, as last fitted.</summary>
    public float Distance { get; private set; }

    protected override void OnCreated()
    {
        _camera = GetComponent<Camera>();
        Fit();
    }

    // After the frame's layout of the UI edges; the numbers are few, so it is simply done every frame.
    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        if (_camera == null) return;
        var screen = World.Screen;
        var (bottom, top) = Band(screen.Height);
        var tan = MathF.Tan(_camera.FieldOfView * MathF.PI / 360f);
        var byHeight = rowHeight / Math.Clamp(top - bottom, 0.1f, 1f) / (2 * tan) + nearest;
        var byWidth = rowWidth / (2 * tan * MathF.Max(0.1f, screen.Aspect));
        Distance = MathF.Max(byHeight, byWidth);
        var halfHeight = tan * (Distance - nearest);
        var position = new Vector3(0, -(bottom + top - 1) * halfHeight, -Distance);
        if (Node.Position != position) Node.Position = position;
        if (Node.Rotation != Quaternion.Identity) Node.Rotation = Quaternion.Identity;
    }

    private (float Bottom, float Top) Band(int screenHeight)
    {
        if (screenHeight <= 0) return (bandBottom, bandTop);
        var bottom = bottomEdge is { ActiveInHierarchy: true } below ? below.WorldRect.YMax / screenHeight : bandBottom;
        var top = topEdge is { ActiveInHierarchy: true } above ? above.WorldRect.Y / screenHeight : bandTop;
        return top - bottom < 0.1f ? (bandBottom, bandTop) : (Math.Clamp(bottom, 0, 1), Math.Clamp(top, 0, 1));
    }
}

using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Cameras;

/// <summary>
/// A view of the world. Camera space has x to the right, y up and z forward (the node's +z). An
/// orthographic camera that follows the screen makes one world unit one screen pixel, with the
/// origin at the screen's bottom-left, so UI, pointer and world coordinates agree.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    public bool Orthographic = true;

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize = 360f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    /// <summary>Keeps an orthographic camera fitted to the screen: size half its height, centred on it.</summary>
    public bool FollowScreen = true;

    public Color Background = Color.Black;

    public float Aspect => World.Screen.Aspect;

    /// <summary>The first enabled camera tagged <see cref="MainTag"/>.</summary>
    public static Camera? Main(World world) =>
        world.FindComponents<Camera>().FirstOrDefault(c => c.Node.Tag == MainTag);

    /// <summary>Screen pixels (origin bottom-left) and the distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, Node.WorldToLocalMatrix);
        var (halfWidth, halfHeight) = HalfExtentsAt(view.Z);
        var ndc = new Vector2(view.X / halfWidth, view.Y / halfHeight);
        var screen = World.Screen;
        return new Vector3((ndc.X + 1) / 2 * screen.Width, (ndc.Y + 1) / 2 * screen.Height, view.Z);
    }

    /// <summary>The world point under a screen pixel at distance <c>screen.Z</c> along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ndc = ScreenToNdc(new Vector2(screen.X, screen.Y));
        var (halfWidth, halfHeight) = HalfExtentsAt(screen.Z);
        return Vector3.Transform(new Vector3(ndc.X * halfWidth, ndc.Y * halfHeight, screen.Z), Node.WorldMatrix);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, Node.WorldMatrix));
        if (Orthographic)
            return new Ray(ScreenToWorldPoint(new Vector3(screen, 0)), forward);
        var ndc = ScreenToNdc(screen);
        var (halfWidth, halfHeight) = HalfExtentsAt(1);
        var direction = Vector3.TransformNormal(new Vector3(ndc.X * halfWidth, ndc.Y * halfHeight, 1), Node.WorldMatrix);
        return new Ray(Node.Position, Vector3.Normalize(direction));
    }

    /// <summary>Fits a screen-following orthographic camera; the world does this before every frame's updates.</summary>
    internal void FitToScreen()
    {
        if (!Orthographic || !FollowScreen) return;
        var screen = World.Screen;
        OrthographicSize = screen.Height / 2f;
        var position = Node.Position;
        Node.Position = new Vector3(screen.Width / 2f, screen.Height / 2f, position.Z);
    }

    protected override void OnCreated() => FitToScreen();

    private Vector2 ScreenToNdc(Vector2 screen) =>
        new(screen.X / World.Screen.Width * 2 - 1, screen.Y / World.Screen.Height * 2 - 1);

    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        var halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * depth;
        return (halfHeight * Aspect, halfHeight);
    }
}

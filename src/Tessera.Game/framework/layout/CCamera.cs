using Tessera.Engine.Cameras;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Game.Framework;

/// <summary>
/// Fits the view to the window from a design size range (user-interface units; 100 of them make a
/// world unit). The design's fixed side always shows; when the window's shape leaves the range,
/// more of the other side shows (<see cref="virtualWidth"/> and <see cref="virtualHeight"/> grow).
/// It fits again whenever the window changes size, then tells <see cref="onScreenSizeChanged"/>.
/// A <see cref="canvas"/> given to it shows exactly the visible area in user-interface units.
/// </summary>
public class CCamera : Component
{
    private int _fittedScreen = -1;

    public bool landscape;
    public float minWidth = 1280;
    public float minHeight = 720;
    public float maxWidth = 1280;
    public float maxHeight = 720;

    /// <summary>The visible area in user-interface units.</summary>
    public float virtualWidth;
    public float virtualHeight;

    /// <summary>The window size last fitted to, in pixels.</summary>
    public int screenWidth;
    public int screenHeight;

    public float aspect;
    public Camera? cam;
    public Canvas? canvas;
    public bool matchWidth;

    /// <summary>Half-extents of the design area shown, in world units.</summary>
    public float width;
    public float height;

    public float minAspect;
    public float maxAspect;

    public event Action? onScreenSizeChanged;

    public float GetWidth() => width;

    public float GetHeight() => height;

    /// <summary>Fits to the current window now.</summary>
    public void SetUp()
    {
        var screen = World.Screen;
        _fittedScreen = screen.Version;
        screenWidth = screen.Width;
        screenHeight = screen.Height;
        matchWidth = minWidth == maxWidth;
        // One rule for both orientations: the shape ranges from the narrowest to the widest design.
        minAspect = landscape ? minWidth / MathF.Max(minHeight, maxHeight) : minHeight / MathF.Max(minWidth, maxWidth);
        maxAspect = landscape ? maxWidth / MathF.Min(minHeight, maxHeight) : maxHeight / MathF.Min(minWidth, maxWidth);

        float halfHeight;
        if (!landscape)
        {
            aspect = (float)screenHeight / screenWidth;
            var a = Clamp(aspect, minAspect, maxAspect);
            if (matchWidth)
            {
                width = minWidth / 200;
                height = a * width;
            }
            else
            {
                height = minHeight / 200;
                width = height / a;
            }
            halfHeight = aspect < maxAspect ? height : aspect * width;
        }
        else
        {
            aspect = (float)screenWidth / screenHeight;
            var a = Clamp(aspect, minAspect, maxAspect);
            if (matchWidth)
            {
                width = minWidth / 200;
                height = width / a;
            }
            else
            {
                height = minHeight / 200;
                width = a * height;
            }
            halfHeight = aspect < minAspect ? width / aspect : height;
        }
        virtualHeight = halfHeight * 200;
        virtualWidth = landscape ? virtualHeight * aspect : virtualHeight / aspect;

        if (cam != null)
        {
            cam.FollowScreen = false;
            cam.OrthographicSize = halfHeight;
        }
        if (canvas != null) canvas.ReferenceResolution = new System.Numerics.Vector2(virtualWidth, virtualHeight);
        SafeEvents.Raise(onScreenSizeChanged, nameof(onScreenSizeChanged));
    }

    protected override void OnCreated() => SetUp();

    protected override void OnUpdate()
    {
        if (_fittedScreen != World.Screen.Version) SetUp();
    }

    // Lenient like a designer's range: a range given upside down settles on its upper end.
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}

/*
 * Derives the allowed aspect range once in OnStart, then recomputes the node's size from the
 * window in every late update. Aspect means width over height in landscape and height over width
 * in portrait, so both the range and the formulas in Apply swap with the orientation. Changing the
 * design limits after the start leaves the stored range as it was.
 */
using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>
/// Every frame, sizes its rectangle to the window's shape within a design range: the matched side
/// keeps its design size, the other follows the window's aspect within the range, and beyond the
/// range the whole rectangle scales.
/// </summary>
public sealed class LimitRectSize : Component
{
    public bool landscape;
    public bool matchWidthHeight;
    public float minWidth = 1280;
    public float minHeight = 720;
    public float maxWidth = 1280;
    public float maxHeight = 720;
    public float aspect;
    public float minAspect;
    public float maxAspect;
    public bool matchWidth;
    public float width;
    public float height;

    protected override void OnStart()
    {
        matchWidth = !matchWidthHeight;
        minAspect = landscape ? minWidth / MathF.Max(minHeight, maxHeight) : minHeight / MathF.Max(minWidth, maxWidth);
        maxAspect = landscape ? maxWidth / MathF.Min(minHeight, maxHeight) : maxHeight / MathF.Min(minWidth, maxWidth);
        Apply();
    }

    protected override void OnLateUpdate() => Apply();

    private void Apply()
    {
        var screen = World.Screen;
        aspect = landscape ? (float)screen.Width / screen.Height : (float)screen.Height / screen.Width;
        // Math.Clamp throws when its lower bound exceeds its upper one, so the two limits are put
        // in order first.
        var a = Math.Clamp(aspect, MathF.Min(minAspect, maxAspect), MathF.Max(minAspect, maxAspect));
        if (!landscape)
        {
            if (matchWidth)
            {
                width = aspect < minAspect ? minWidth * aspect / minAspect : minWidth;
                height = a * width;
            }
            else
            {
                height = aspect > maxAspect ? minHeight * maxAspect / aspect : minHeight;
                width = height / a;
            }
        }
        else
        {
            if (matchWidth)
            {
                // With a 1280 width and a range of 1.333 to 1.778, a 2560x1080 window (2.37) gives
                // 1280 * 1.778 / 2.37 = 960, and the height becomes 540.
                width = aspect > maxAspect ? minWidth * maxAspect / aspect : minWidth;
                height = width / a;
            }
            else
            {
                height = aspect < minAspect ? minHeight * aspect / minAspect : minHeight;
                width = a * height;
            }
        }
        var size = new Vector2(width, height);
        if (Node.Size != size) Node.Size = size;
    }
}

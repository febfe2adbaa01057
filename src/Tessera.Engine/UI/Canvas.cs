using System.Numerics;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI;

/// <summary>
/// The root of a UI tree. It covers the screen, in screen pixels, and scales its content so that a
/// layout made for <see cref="ReferenceResolution"/> fits any window: the scale follows the width,
/// the height, or a blend of the two (<see cref="MatchWidthOrHeight"/>: 0 width, 1 height).
/// Canvases draw in <see cref="SortOrder"/>, then in root order.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1280, 720);

    public float MatchWidthOrHeight = 0.5f;

    public bool ScaleWithScreen = true;

    public int SortOrder;

    /// <summary>Screen pixels per canvas unit, as last fitted.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Places and scales the canvas node for a screen of the given size.</summary>
    public void Fit(int screenWidth, int screenHeight)
    {
        ScaleFactor = ScaleWithScreen ? ComputeScale(screenWidth, screenHeight) : 1f;
        var node = Node;
        var pivot = new Vector2(0.5f, 0.5f);
        var size = new Vector2(screenWidth, screenHeight) / ScaleFactor;
        var scale = new Vector3(ScaleFactor, ScaleFactor, 1);
        var position = new Vector3(screenWidth / 2f, screenHeight / 2f, 0);
        // Fitted every frame: leave an unchanged canvas alone so its subtree keeps its cached transforms.
        if (node.Pivot == pivot && node.SizeDelta == size && node.LocalScale == scale
            && node.LocalRotation == Quaternion.Identity && node.LocalPosition == position) return;
        node.Pivot = pivot;
        node.SizeDelta = size;
        node.LocalScale = scale;
        node.LocalRotation = Quaternion.Identity;
        node.LocalPosition = position;
    }

    // A logarithmic blend, so that halving one side and doubling the other cancel out.
    private float ComputeScale(int width, int height)
    {
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        var byWidth = MathF.Log2(width / ReferenceResolution.X);
        var byHeight = MathF.Log2(height / ReferenceResolution.Y);
        var blend = byWidth + (byHeight - byWidth) * Math.Clamp(MatchWidthOrHeight, 0, 1);
        return MathF.Pow(2, blend);
    }

    protected override void OnCreated() => Fit(World.Screen.Width, World.Screen.Height);
}

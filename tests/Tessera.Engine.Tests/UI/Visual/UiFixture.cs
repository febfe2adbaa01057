/*
 * Shared helpers for the UI tests: they build a headless world with a canvas, add rectangles and
 * test textures to it, and compare geometry with a tolerance. A test calls Canvas first, hangs
 * nodes below the returned root with AddRect, and steps the host before it reads results.
 */
using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI.Visual;

/// <summary>A headless world with one canvas, and rectangles placed by their bottom-left corner.</summary>
internal static class UiFixture
{
    /// <summary>
    /// The host is returned without having been stepped, so a test can finish its tree before the
    /// first frame.
    /// </summary>
    public static (HeadlessHost Host, Node Canvas) Canvas(int width = 1280, int height = 720, float match = 0.5f)
    {
        var host = new HeadlessHost(width, height);
        var root = new Node("Canvas", hasRect: true);
        root.AddComponent<Canvas>().MatchWidthOrHeight = match;
        host.World.Add(root);
        return (host, root);
    }

    /// <summary>A child whose rectangle sits at (x, y) from the parent's bottom-left corner.</summary>
    public static Node AddRect(Node parent, string name, float x, float y, float width, float height)
    {
        var node = new Node(name, hasRect: true);
        node.SetParent(parent, keepWorldTransform: false);
        // With both anchors at the parent's bottom-left corner and the pivot at the node's own,
        // AnchoredPosition is the distance between these two corners and SizeDelta is the plain
        // size. A test that changes the pivot afterwards changes what the position refers to.
        node.SetAnchors(Vector2.Zero, Vector2.Zero);
        node.Pivot = Vector2.Zero;
        node.AnchoredPosition = new Vector2(x, y);
        node.SizeDelta = new Vector2(width, height);
        return node;
    }

    /// <summary>A texture whose pixels left of <paramref name="opaqueColumns"/> are opaque white, the rest clear.</summary>
    public static Texture SplitTexture(int width, int height, int opaqueColumns)
    {
        // With opaqueColumns 0 the whole texture is clear; with the full width or more it is all
        // white.
        var texture = new Texture(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, x < opaqueColumns ? Color.White : Color.Clear);
        return texture;
    }

    /// <summary>
    /// The difference is rounded, not each value, so two nearly equal numbers cannot fail by
    /// falling on either side of a rounding step. At precision 3, differences below 0.0005 pass.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual, int precision = 3)
    {
        var ok = Math.Round(expected.X - actual.X, precision) == 0 && Math.Round(expected.Y - actual.Y, precision) == 0
            && Math.Round(expected.Width - actual.Width, precision) == 0 && Math.Round(expected.Height - actual.Height, precision) == 0;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }

    public static void AssertVector(Vector2 expected, Vector2 actual, int precision = 3) =>
        Assert.True(Math.Round(expected.X - actual.X, precision) == 0 && Math.Round(expected.Y - actual.Y, precision) == 0,
            $"expected {expected}, got {actual}");
}

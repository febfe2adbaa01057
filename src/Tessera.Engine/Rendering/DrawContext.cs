using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Rendering;

/// <summary>
/// The state of the draw-list walk: the group alpha so far, the clip area and the soft masks in force.
/// Drawables add their quads through it so that alpha, clips and masks apply the same way to all.
/// </summary>
public sealed class DrawContext
{
    private readonly List<DrawCommand> _commands;
    private readonly Stack<Rect> _clips = new();
    private readonly Stack<(Node Node, Sprite Sprite)> _masks = new();

    /// <summary>The draw scopes of the nodes on the walk's path, outermost first, for their end calls.</summary>
    internal List<IDrawScope> OpenScopes { get; } = [];

    internal DrawContext(World world, List<DrawCommand> commands)
    {
        World = world;
        _commands = commands;
    }

    public World World { get; }

    /// <summary>The product of the group alphas above the node being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The screen area drawing is cut to now; null when nothing clips.</summary>
    public Rect? Clip => _clips.Count == 0 ? null : _clips.Peek();

    public void Add(DrawCommand command) => _commands.Add(command);

    /// <summary>A quad over a node's rectangle corners, with the group alpha and any soft mask applied.</summary>
    public void AddQuad(Node node, Texture? texture, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color,
        Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight)
    {
        var tinted = color with { A = color.A * Alpha };
        if (tinted.A <= 0 || IsClippedAway(bottomLeft, topLeft, topRight, bottomRight)) return;
        if (_masks.Count == 0)
        {
            _commands.Add(new QuadCommand(node, texture, bottomLeft, topLeft, topRight, bottomRight, uvTopLeft, uvBottomRight, tinted));
            return;
        }
        var (maskNode, sprite) = _masks.Peek();
        var corners = new MaskCorners(MaskUv(maskNode, sprite, bottomLeft), MaskUv(maskNode, sprite, topLeft),
            MaskUv(maskNode, sprite, topRight), MaskUv(maskNode, sprite, bottomRight));
        _commands.Add(new QuadCommand(node, texture, bottomLeft, topLeft, topRight, bottomRight, uvTopLeft, uvBottomRight, tinted, sprite.Texture, corners));
    }

    /// <summary>A quad over the node's whole rectangle.</summary>
    public void AddRectQuad(Node node, Texture? texture, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        node.GetWorldCorners(c);
        AddQuad(node, texture, uvTopLeft, uvBottomRight, color, Flat(c[0]), Flat(c[1]), Flat(c[2]), Flat(c[3]));
    }

    internal int BeginLayer(Node node)
    {
        _commands.Add(new LayerBegin(node, Clip, 0, 0));
        return _commands.Count - 1;
    }

    /// <summary>Closes the layer opened at <paramref name="begin"/>; its signature covers its commands and its area.</summary>
    internal ulong EndLayer(Node node, int begin)
    {
        var opened = (LayerBegin)_commands[begin];
        var count = _commands.Count - begin - 1;
        var signature = DrawListSignature.Of(_commands, begin + 1, count, opened.Area);
        _commands[begin] = opened with { Signature = signature, Count = count };
        _commands.Add(new LayerEnd(node));
        return signature;
    }

    public void PushClip(Node node, Rect area)
    {
        var clipped = Clip is Rect outer ? outer.Intersect(area) : area;
        _clips.Push(clipped);
        _commands.Add(new ClipPush(node, clipped));
    }

    public void PopClip(Node node)
    {
        _clips.Pop();
        _commands.Add(new ClipPop(node));
    }

    /// <summary>Until the matching pop, quads show only inside the opaque shape of <paramref name="sprite"/> laid over the node's rectangle.</summary>
    public void PushSoftMask(Node node, Sprite sprite) => _masks.Push((node, sprite));

    public void PopSoftMask() => _masks.Pop();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // A quad wholly outside the clip shows nothing: leaving it out keeps a long scrolled list or a
    // magnified board costing what its visible part costs.
    private bool IsClippedAway(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Clip is not Rect clip) return false;
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return max.X < clip.X || min.X > clip.XMax || max.Y < clip.Y || min.Y > clip.YMax;
    }

    // Where a screen point falls in the mask sprite's texture, v down as textures store it.
    private static Vector2 MaskUv(Node maskNode, Sprite sprite, Vector2 screenPoint)
    {
        var local = maskNode.InverseTransformPoint(new Vector3(screenPoint, 0));
        var rect = maskNode.LocalRect;
        var u = rect.Width == 0 ? 0 : (local.X - rect.X) / rect.Width;
        var v = rect.Height == 0 ? 0 : (local.Y - rect.Y) / rect.Height;
        var (topLeft, bottomRight) = sprite.Uv;
        return new Vector2(topLeft.X + (bottomRight.X - topLeft.X) * u, bottomRight.Y + (topLeft.Y - bottomRight.Y) * v);
    }
}

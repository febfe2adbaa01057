using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.UI;

namespace Tessera.Engine.Rendering;

/// <summary>
/// One step of a frame's drawing, in screen pixels with the origin at the bottom-left. The engine
/// turns the node tree into these; a host only executes them in order.
/// </summary>
public abstract record DrawCommand(Nodes.Node Node);

/// <summary>
/// A textured quad (no texture: a plain colour). Corners run bottom-left, top-left, top-right,
/// bottom-right; texture coordinates follow <see cref="Sprite.Uv"/>. With a mask, the quad shows only
/// where the mask texture is opaque; <see cref="MaskUv"/> gives the mask coordinates at each corner.
/// </summary>
public sealed record QuadCommand(
    Nodes.Node Node,
    Texture? Texture,
    Vector2 BottomLeft,
    Vector2 TopLeft,
    Vector2 TopRight,
    Vector2 BottomRight,
    Vector2 UvTopLeft,
    Vector2 UvBottomRight,
    Color Color,
    Texture? Mask = null,
    MaskCorners MaskUv = default) : DrawCommand(Node);

/// <summary>Mask texture coordinates at the quad's corners, in the quad's corner order.</summary>
public readonly record struct MaskCorners(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight);

/// <summary>Text laid out inside <see cref="Box"/>, already split into lines; sizes are screen pixels.</summary>
public sealed record TextCommand(
    Nodes.Node Node,
    IReadOnlyList<string> Lines,
    FontHandle Font,
    float Size,
    float LineHeight,
    Color Color,
    Rect Box,
    TextAlignment Alignment) : DrawCommand(Node);

/// <summary>
/// Everything until the matching <see cref="ClipPop"/> is cut to <see cref="Area"/>, which is already
/// intersected with the clips outside it; the pop brings the outer area back.
/// </summary>
public sealed record ClipPush(Nodes.Node Node, Rect Area) : DrawCommand(Node);

public sealed record ClipPop(Nodes.Node Node) : DrawCommand(Node);

/// <summary>
/// A quad in 3D seen through a perspective camera: world corners in the same order as
/// <see cref="QuadCommand"/>, a texture tinted by <see cref="Tint"/> with <see cref="Emission"/> added.
/// </summary>
public sealed record Quad3DCommand(
    Nodes.Node Node,
    Cameras.Camera Camera,
    Vector3 BottomLeft,
    Vector3 TopLeft,
    Vector3 TopRight,
    Vector3 BottomRight,
    Texture? Texture,
    Vector2 UvTopLeft,
    Vector2 UvBottomRight,
    Color Tint,
    Color Emission) : DrawCommand(Node);

/// <summary>
/// The next <see cref="Count"/> commands, up to the matching <see cref="LayerEnd"/>, draw a layer that
/// changes seldom: a host may keep it drawn in a texture and, while <see cref="Signature"/> stays the
/// same, draw that texture instead of the commands. <see cref="Area"/> is the clip in force (null: the
/// whole screen); nothing of the layer shows outside it.
/// </summary>
public sealed record LayerBegin(Nodes.Node Node, Rect? Area, ulong Signature, int Count) : DrawCommand(Node);

public sealed record LayerEnd(Nodes.Node Node) : DrawCommand(Node);

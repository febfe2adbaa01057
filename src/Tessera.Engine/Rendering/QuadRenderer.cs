using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Rendering;

/// <summary>
/// A textured quad in 3D, <see cref="Size"/> world units in its node's x-y plane and centred on it,
/// seen through <see cref="Camera"/> (or the first perspective camera when none is set).
/// </summary>
public sealed class QuadRenderer : Component, IDrawable
{
    public Vector2 Size = Vector2.One;

    public Texture? Texture;

    public Color Tint = Color.White;

    /// <summary>Added to the tinted texture colour, to light a quad up.</summary>
    public Color Emission = Color.Clear;

    public Camera? Camera;

    public void Draw(DrawContext context)
    {
        var camera = Camera ?? context.World.FindComponents<Camera>().FirstOrDefault(c => !c.Orthographic);
        if (camera == null) return;
        var half = Size / 2;
        var m = Node.WorldMatrix;
        Vector3 Corner(float x, float y) => Vector3.Transform(new Vector3(x, y, 0), m);
        var tint = Tint with { A = Tint.A * context.Alpha };
        context.Add(new Quad3DCommand(Node, camera,
            Corner(-half.X, -half.Y), Corner(-half.X, half.Y), Corner(half.X, half.Y), Corner(half.X, -half.Y),
            Texture, Vector2.Zero, Vector2.One, tint, Emission));
    }
}

using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Sandbox;

/// <summary>Fills its node's rectangle with a texture, or with a plain colour when there is none.</summary>
internal sealed class SandboxImage : Component, IDrawable
{
    public Texture? Texture;

    public Color Color = Color.White;

    public void Draw(DrawContext context) => context.AddRectQuad(Node, Texture, Vector2.Zero, Vector2.One, Color);
}

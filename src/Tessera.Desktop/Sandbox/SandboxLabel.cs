/*
 * Draws its node's text by adding one text command per draw, worked out afresh from the public
 * fields, so a change to any of them shows at the next draw.
 */
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Desktop.Sandbox;

/// <summary>Text in its node's rectangle, one line per '\n', at a size in canvas units.</summary>
internal sealed class SandboxLabel : Component, IDrawable
{
    public string Text = "";

    public float Size = 24;

    public Color Color = Color.White;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    public void Draw(DrawContext context)
    {
        // The node's world scale turns canvas units into pixels: size 24 at scale 1.5 gives 36.
        var pixels = Size * Node.LossyScale.Y;
        var color = Color with { A = Color.A * context.Alpha };
        var lineHeight = context.World.TextMeasurer.LineHeight(FontHandle.Default, pixels);
        context.Add(new TextCommand(Node, Text.Split('\n'), FontHandle.Default, pixels, lineHeight, color, Node.WorldRect, Alignment));
    }
}

using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Sandbox;

/// <summary>Shows its children only inside the opaque part of a sprite laid over its rectangle.</summary>
internal sealed class SandboxMask : Component, IDrawScope
{
    public Sprite? Shape;

    public void BeginChildren(DrawContext context)
    {
        if (Shape != null) context.PushSoftMask(Node, Shape);
    }

    public void EndChildren(DrawContext context)
    {
        if (Shape != null) context.PopSoftMask();
    }
}

namespace Tessera.Engine.Rendering;

/// <summary>A component that changes how its node's children are drawn (clipping, masking).</summary>
public interface IDrawScope
{
    void BeginChildren(DrawContext context);

    void EndChildren(DrawContext context);
}

namespace Tessera.Engine.Rendering;

/// <summary>A component that adds what its node shows to the frame's draw list.</summary>
public interface IDrawable
{
    void Draw(DrawContext context);
}

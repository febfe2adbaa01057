/*
 * Recomputes the flagged coordinates on each fit that ScreenFit triggers, using the camera's
 * half-extents as edge distances from the origin.
 */
namespace Tessera.Game.Framework;

/// <summary>Keeps a world object at set distances (world units) inside the design area's edges.</summary>
public sealed class MarginObject : ScreenFit
{
    public bool isMarginLeft;
    public bool isMarginRight;
    public bool isMarginTop;
    public bool isMarginBottom;
    public float marginLeft;
    public float marginRight;
    public float marginTop;
    public float marginBottom;

    protected override void Fit(UICamera camera)
    {
        var position = Node.Position;
        var (width, height) = (camera.GetWidth(), camera.GetHeight());
        // Unflagged axes keep their position; with both sides of an axis flagged, the later line
        // wins, so right beats left and bottom beats top.
        if (isMarginLeft) position.X = marginLeft - width;
        if (isMarginRight) position.X = width - marginRight;
        if (isMarginTop) position.Y = height - marginTop;
        if (isMarginBottom) position.Y = marginBottom - height;
        Node.Position = position;
    }
}

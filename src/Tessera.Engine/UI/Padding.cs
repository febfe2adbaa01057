namespace Tessera.Engine.UI;

/// <summary>Space a layout keeps free inside its rectangle's edges, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    /// <summary>Both sides along an axis (0 across, 1 down).</summary>
    internal float Total(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>The side layouts start from along an axis: the left, or the top.</summary>
    internal float Start(int axis) => axis == 0 ? Left : Top;
}

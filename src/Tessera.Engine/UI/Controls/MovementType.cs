namespace Tessera.Engine.UI.Controls;

/// <summary>How a scroll view treats its content at the edges of the viewport.</summary>
public enum MovementType
{
    /// <summary>No edges: the content goes wherever it is moved.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past an edge with growing resistance and springs back.</summary>
    Elastic,

    /// <summary>The content never passes an edge.</summary>
    Clamped,
}

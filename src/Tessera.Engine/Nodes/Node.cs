namespace Tessera.Engine.Nodes;

/// <summary>
/// An object in the world's tree: a name, a tag, an active flag, a transform (see Node.Transform.cs),
/// an optional UI rectangle (Node.Rect.cs), ordered children (Node.Hierarchy.cs) and components
/// (Node.Components.cs). Sibling order is draw order: later siblings draw on top.
/// </summary>
public sealed partial class Node
{
    public Node(string name = "Node", bool hasRect = false)
    {
        Name = name;
        HasRect = hasRect;
    }

    public string Name { get; set; }

    /// <summary>Tag for ray tests and look-ups; empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The world this node lives in, or null while it is a detached tree (a template being built).</summary>
    public World? World { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Survives scene loads; only meaningful on a root node.</summary>
    public bool IsPersistent { get; internal set; }

    public override string ToString() => Path;

    /// <summary>Names from the root down, joined by '/'.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;
}

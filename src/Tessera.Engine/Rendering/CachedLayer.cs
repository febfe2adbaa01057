using Tessera.Engine.Nodes;

namespace Tessera.Engine.Rendering;

/// <summary>
/// Marks a node whose children change seldom (a board's placed tiles): their draw commands are framed
/// as one layer, which a host may keep drawn in a texture while the layer's <see cref="Version"/>
/// stays the same. A lifted child (a piece being carried) is left out of the layer and drawn after
/// it, so moving it leaves the layer as it was; lift only a child that draws above the others, or
/// whose place in the order does not change the look.
/// </summary>
public sealed class CachedLayer : Component
{
    private readonly HashSet<Node> _lifted = [];

    /// <summary>A digest of what the layer drew in the last draw list built: it changes exactly when the layer's look does.</summary>
    public ulong Version { get; internal set; }

    public void Lift(Node child) => _lifted.Add(child);

    public void Settle(Node child) => _lifted.Remove(child);

    internal bool IsLifted(Node child) => _lifted.Count > 0 && _lifted.Contains(child);

    // a lifted child that was destroyed or moved elsewhere is no longer this layer's to hold
    internal void ForgetStrays()
    {
        if (_lifted.Count > 0) _lifted.RemoveWhere(child => child.Parent != Node);
    }
}

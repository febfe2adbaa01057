namespace Tessera.Engine.Nodes;

public sealed partial class Node
{
    private readonly List<Node> _children = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    public Node? Parent { get; private set; }

    public ReadOnlyItems<Node> Children => new(_children);

    public int ChildCount => _children.Count;

    public Node GetChild(int index) => _children[index];

    public Node Root => Parent == null ? this : Parent.Root;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Position among the parent's children (or the world's roots); later draws on top.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            var siblings = Siblings;
            if (siblings == null) return;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    private List<Node>? Siblings => Parent?._children ?? World?.RootList;

    /// <summary>
    /// Adds a node as the last child, keeping its local transform: the way trees are built, where a
    /// child's position is set relative to its parent. Use <see cref="SetParent"/> to re-parent in place.
    /// </summary>
    public Node Add(Node child)
    {
        child.SetParent(this, keepWorldTransform: false);
        return child;
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: a root of its world). With
    /// <paramref name="keepWorldTransform"/> the world position, rotation and scale stay as they were.
    /// Entering or leaving an active part of a world runs the components' enable and disable calls at once.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldTransform = true)
    {
        if (IsDestroyed || parent == Parent && (parent != null || World == null)) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");

        var world = keepWorldTransform ? WorldMatrix : default;
        var wasLive = IsLive;
        var oldWorld = World;

        if (Parent != null) Parent._children.Remove(this);
        else oldWorld?.RootList.Remove(this);

        Parent = parent;
        var newWorld = parent != null ? parent.World : oldWorld;
        if (parent != null) parent._children.Add(this);
        else newWorld?.RootList.Add(this);

        if (newWorld != oldWorld) SetWorldRecursive(newWorld);
        RefreshActiveInHierarchy();
        if (keepWorldTransform) SetLocalFromWorld(world);
        else InvalidateTransform();
        ApplyLiveChange(wasLive);
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasLive = IsLive;
        _activeSelf = active;
        RefreshActiveInHierarchy();
        ApplyLiveChange(wasLive);
    }

    /// <summary>The child with this name, or a descendant by a '/'-separated path; null when missing.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var name in path.Split('/'))
        {
            node = node._children.FirstOrDefault(c => c.Name == name);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>This node and every descendant, parents before children, in sibling order.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
            foreach (var node in child.SelfAndDescendants())
                yield return node;
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var p = Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Destroys this node and its subtree at once: components get their disable and destroy calls now,
    /// the node leaves its parent now, and nothing destroyed is called again.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var wasLive = IsLive;
        foreach (var node in SelfAndDescendants().Reverse())
            node.DestroyComponents(wasLive && node.ActiveInHierarchy);
        if (Parent != null) Parent._children.Remove(this);
        else World?.RootList.Remove(this);
        foreach (var node in SelfAndDescendants())
            node.IsDestroyed = true;
        Parent = null;
    }

    /// <summary>Destroys every child, keeping this node.</summary>
    public void DestroyChildren()
    {
        foreach (var child in _children.ToArray())
            child.Destroy();
    }

    internal void AttachToWorld(World world)
    {
        var wasLive = IsLive;
        SetWorldRecursive(world);
        world.RootList.Add(this);
        ApplyLiveChange(wasLive);
    }

    /// <summary>In a world and active in the hierarchy: the state in which components run.</summary>
    private bool IsLive => World != null && ActiveInHierarchy && !IsDestroyed;

    private void SetWorldRecursive(World? world)
    {
        foreach (var node in SelfAndDescendants())
            node.World = world;
    }

    // Kept rather than derived: draw walks and ray tests ask for it on every node every frame.
    private void RefreshActiveInHierarchy()
    {
        var active = _activeSelf && (Parent == null || Parent._activeInHierarchy);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        foreach (var child in _children) child.RefreshActiveInHierarchy();
    }

    private void ApplyLiveChange(bool wasLive)
    {
        var isLive = IsLive;
        if (wasLive != isLive) PropagateLive(isLive);
    }

    // The node where the change started flips with its subtree, except for inactive children, which were
    // not live before and are not live after.
    private void PropagateLive(bool live)
    {
        ComponentsLiveChanged(live);
        foreach (var child in _children.ToArray())
            if (child._activeSelf) child.PropagateLive(live);
    }
}

namespace Tessera.Engine.Nodes;

public sealed partial class Node
{
    private readonly List<Component> _components = [];

    public ReadOnlyItems<Component> Components => new(_components);

    /// <summary>
    /// Attaches a new component. On a live node (in a world and active) it is created and enabled at
    /// once; on a detached or inactive node that happens when the node first goes live.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node != null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Node.Name}'");
        component.Node = this;
        _components.Add(component);
        if (IsLive) component.GoLive(World!);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>First match on this node or below, parents before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var node in SelfAndDescendants())
        {
            if (!includeInactive && !node.ActiveInHierarchy) continue;
            var found = node.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SelfAndDescendants()
            .Where(n => includeInactive || n.ActiveInHierarchy)
            .SelectMany(n => n.GetComponents<T>());

    /// <summary>First match on this node or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node != null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    private void ComponentsLiveChanged(bool live)
    {
        foreach (var component in _components.ToArray())
        {
            if (component.IsDestroyed) continue;
            if (live) component.GoLive(World!);
            else component.GoDormant();
        }
    }

    private void DestroyComponents(bool live)
    {
        foreach (var component in _components.ToArray())
            component.DestroyNow(live);
    }
}

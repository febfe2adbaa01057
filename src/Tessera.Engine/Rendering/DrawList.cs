using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Engine.Rendering;

/// <summary>
/// Turns a world into the frame's draw commands: roots by canvas sort order, then each tree parents
/// first and siblings in order, so later siblings draw on top. Inactive nodes and their subtrees draw nothing.
/// </summary>
public static class DrawList
{
    public static List<DrawCommand> Build(World world)
    {
        var commands = new List<DrawCommand>();
        Build(world, commands);
        return commands;
    }

    /// <summary>Refills <paramref name="commands"/>, so a host can keep one list from frame to frame.</summary>
    public static void Build(World world, List<DrawCommand> commands)
    {
        commands.Clear();
        var context = new DrawContext(world, commands);
        var roots = world.Roots
            .Select((root, index) => (root, index, order: root.GetComponent<Canvas>()?.SortOrder ?? 0))
            .OrderBy(r => r.order).ThenBy(r => r.index)
            .Select(r => r.root)
            .ToArray();
        foreach (var root in roots) Walk(root, context);
    }

    private static void Walk(Node node, DrawContext context)
    {
        if (!node.ActiveSelf) return;
        var alphaBefore = context.Alpha;
        var group = node.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
            context.Alpha = group.IgnoreParentGroups ? group.Alpha : context.Alpha * group.Alpha;

        // The scopes are held for the end calls so that every begin gets its end even if one is
        // disabled meanwhile; one shared stack, so that a tile under a mask allocates nothing.
        var scopes = context.OpenScopes;
        var firstScope = scopes.Count;
        CachedLayer? layer = null;
        foreach (var component in node.Components)
        {
            if (!component.IsActiveAndEnabled) continue;
            if (component is IDrawable drawable) drawable.Draw(context);
            if (component is IDrawScope scope) scopes.Add(scope);
            if (component is CachedLayer cached) layer = cached;
        }

        var lastScope = scopes.Count;
        for (var i = firstScope; i < lastScope; i++) scopes[i].BeginChildren(context);
        if (layer == null)
            foreach (var child in node.Children) Walk(child, context);
        else
            WalkLayer(node, layer, context);
        for (var i = lastScope - 1; i >= firstScope; i--) scopes[i].EndChildren(context);
        scopes.RemoveRange(firstScope, lastScope - firstScope);

        context.Alpha = alphaBefore;
    }

    private static void WalkLayer(Node node, CachedLayer layer, DrawContext context)
    {
        layer.ForgetStrays();
        var begin = context.BeginLayer(node);
        foreach (var child in node.Children)
            if (!layer.IsLifted(child)) Walk(child, context);
        layer.Version = context.EndLayer(node, begin);
        foreach (var child in node.Children)
            if (layer.IsLifted(child)) Walk(child, context);
    }
}

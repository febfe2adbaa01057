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
        var context = new DrawContext(world, commands);
        var roots = world.Roots
            .Select((root, index) => (root, index, order: root.GetComponent<Canvas>()?.SortOrder ?? 0))
            .OrderBy(r => r.order).ThenBy(r => r.index)
            .Select(r => r.root)
            .ToArray();
        foreach (var root in roots) Walk(root, context);
        return commands;
    }

    private static void Walk(Node node, DrawContext context)
    {
        if (!node.ActiveSelf) return;
        var alphaBefore = context.Alpha;
        var group = node.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
            context.Alpha = group.IgnoreParentGroups ? group.Alpha : context.Alpha * group.Alpha;

        foreach (var component in node.Components)
            if (component is IDrawable drawable && component.IsActiveAndEnabled)
                drawable.Draw(context);

        var scopes = node.Components.Where(c => c is IDrawScope && c.IsActiveAndEnabled).Cast<IDrawScope>().ToArray();
        foreach (var scope in scopes) scope.BeginChildren(context);
        foreach (var child in node.Children) Walk(child, context);
        for (var i = scopes.Length - 1; i >= 0; i--) scopes[i].EndChildren(context);

        context.Alpha = alphaBefore;
    }
}

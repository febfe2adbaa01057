using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI;

/// <summary>
/// Lays out every live layout group and content size fitter after the frame's late updates, so what
/// is drawn is laid out. Fitters go first from the deepest up (a fitter's size comes from its
/// content), then every laid-out node from the top down (a group sets its children's sizes before
/// they arrange their own children).
/// </summary>
public sealed class LayoutSystem : IFrameSystem
{
    public int Order => 100;

    public void BeforeUpdate(World world) { }

    public void AfterLateUpdate(World world) =>
        Rebuild(world.FindComponents<LayoutGroup>(), world.FindComponents<ContentSizeFitter>());

    /// <summary>
    /// Lays out <paramref name="node"/>'s subtree now, so code that has just filled a list can ask where
    /// an entry is without waiting a frame. Works on detached trees too.
    /// </summary>
    public static void ForceRebuild(Node node) =>
        Rebuild(node.GetComponentsInChildren<LayoutGroup>().Where(g => g.Enabled),
            node.GetComponentsInChildren<ContentSizeFitter>().Where(f => f.Enabled));

    private static void Rebuild(IEnumerable<LayoutGroup> groups, IEnumerable<ContentSizeFitter> fitters)
    {
        var fitted = fitters.Select(f => (Fitter: f, Depth: Depth(f.Node))).ToList();
        foreach (var (fitter, _) in fitted.OrderByDescending(f => f.Depth))
            Run(fitter, "Fit", fitter.Fit);

        var laidOut = groups.Select(g => g.Node).Concat(fitted.Select(f => f.Fitter.Node)).Distinct()
            .Select(n => (Node: n, Depth: Depth(n))).OrderBy(n => n.Depth);
        foreach (var (node, _) in laidOut)
        {
            if (ContentSizeFitter.Of(node) is { } fitter) Run(fitter, "Fit", fitter.Fit);
            if (LayoutGroup.Of(node) is { } group) Run(group, "Arrange", group.Arrange);
        }
    }

    // One broken layout must not stop the others or the frame.
    private static void Run(Component component, string where, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            if (component.Node.World is { } world) world.ReportError(component, where, e);
            else Log.Error($"{component.GetType().Name}.{where} on '{component.Node.Path}' failed: {e}");
        }
    }

    private static int Depth(Node node)
    {
        var depth = 0;
        for (var p = node.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }
}

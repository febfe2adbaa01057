using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI;

/// <summary>
/// Fades and gates a subtree: alpha multiplies down the tree, and a group that does not accept input
/// or block rays makes its subtree ignore the pointer.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;

    public bool Interactable = true;

    public bool BlocksRaycasts = true;

    /// <summary>When set, groups above this one do not apply to its subtree.</summary>
    public bool IgnoreParentGroups;

    /// <summary>The product of every enabled group's alpha from the node up.</summary>
    public static float EffectiveAlpha(Node node)
    {
        var alpha = 1f;
        for (var n = node; n != null; n = n.Parent)
        {
            var group = n.GetComponent<CanvasGroup>();
            if (group is not { Enabled: true }) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>False when any enabled group from the node up blocks input.</summary>
    public static bool AcceptsInput(Node node) => AllGroups(node, g => g.Interactable);

    /// <summary>False when any enabled group from the node up lets rays pass.</summary>
    public static bool IsRaycastable(Node node) => AllGroups(node, g => g.BlocksRaycasts);

    private static bool AllGroups(Node node, Func<CanvasGroup, bool> test)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var group = n.GetComponent<CanvasGroup>();
            if (group is not { Enabled: true }) continue;
            if (!test(group)) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }
}

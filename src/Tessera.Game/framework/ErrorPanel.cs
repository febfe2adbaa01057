using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Game.Framework;

/// <summary>Says what could not be done and why, over everything else, with one way out (its button, wired by the scene).</summary>
public sealed class ErrorPanel : Component
{
    public Text? title;
    public Text? reason;

    public bool IsShowing => Node.ActiveInHierarchy;

    public void Show(string heading, string why)
    {
        if (title != null) title.Value = heading;
        if (reason != null) reason.Value = why;
        Node.SetActive(true);
        Node.SiblingIndex = Node.Parent?.ChildCount - 1 ?? 0;
    }
}

using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>
/// A panel or menu whose controls the keyboard can reach while it is open. Of the open scopes the
/// one of highest <see cref="priority"/> has the keys; a showing dialog comes before all of them
/// but those drawn over the dialogs (<see cref="AboveDialogs"/>).
/// A scope that shares its screen's keys (<see cref="tabOut"/> set) has no focus of its own until
/// Tab brings it in, and Tab past either end gives the keys back to the screen.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>A scope of at least this priority comes before a showing dialog too: it is drawn over the dialogs (an ad).</summary>
    public const int AboveDialogs = 1000;

    /// <summary>Whether it is open; none means while its node is shown.</summary>
    public Func<bool>? isOpen;

    public int priority;

    /// <summary>The nodes whose controls it holds, in Tab order; none means its own node.</summary>
    public List<Node> roots = [];

    /// <summary>Called with true when Tab leaves past the last control, false past the first (Shift+Tab).</summary>
    public Action<bool>? tabOut;

    public bool IsShown => IsActiveAndEnabled && (isOpen?.Invoke() ?? Node.ActiveInHierarchy);

    public IEnumerable<Node> ControlRoots => roots.Count > 0 ? roots : [Node];
}

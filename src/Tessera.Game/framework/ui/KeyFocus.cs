using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Engine.UI.Events;

namespace Tessera.Game.Framework;

/// <summary>
/// The keyboard's way through every dialog and menu, on the persistent root. The keys go to the
/// dialog in front, else to the open <see cref="FocusScope"/> of highest priority: Tab and
/// Shift+Tab step through its controls in the order they were built, the arrows go to the nearest
/// one that way, and Enter or Space presses the focused one. A ring shows the focus; the mouse
/// hides it, and the next Tab or arrow shows it again where it was before it moves on. Without the
/// ring Enter is left to the screen, and Escape stays each screen's own back key.
/// </summary>
public sealed class KeyFocus : Component
{
    public const string RingName = "FocusRing";

    private const float RingReach = 6;

    private static World? _claimWorld;
    private static long _claimFrame = -1;

    private readonly Dictionary<Node, Component> _lastIn = [];
    private readonly NavKeys _keys = new();
    private Component? _focused;
    private Node? _ring;
    private bool _shown;

    static KeyFocus() => StaticResets.Register(() =>
    {
        instance = null;
        _claimWorld = null;
        _claimFrame = -1;
    });

    public static KeyFocus? instance { get; private set; }

    /// <summary>The control with the focus while it can still take it.</summary>
    public Component? Focused => _focused != null && IsPressable(_focused) ? _focused : null;

    /// <summary>The ring shows on a control: the arrows and Enter are the focus's, not the screen's.</summary>
    public bool IsShowing => _shown && Focused != null;

    /// <summary>Whether the ring shows anywhere, for screens that share the arrows with it.</summary>
    public static bool HoldsKeys => instance?.IsShowing == true;

    /// <summary>
    /// One key press makes one thing happen: the first to claim this frame's keys has them, and
    /// whoever comes after in the same frame leaves them be.
    /// </summary>
    public static bool Claim(World world)
    {
        var frame = world.Time.FrameCount;
        if (_claimWorld == world && _claimFrame == frame) return false;
        _claimWorld = world;
        _claimFrame = frame;
        return true;
    }

    /// <summary>Focuses <paramref name="control"/> and shows the ring on it.</summary>
    public void Focus(Component control)
    {
        _focused = control;
        _shown = true;
        var ring = Ring();
        ring.SetParent(control.Node, keepWorldTransform: false);
        ring.Stretch(new Vector2(-RingReach), new Vector2(RingReach));
        ring.SetAsLastSibling();
        ring.SetActive(true);
        ScrollIntoView(control.Node);
    }

    /// <summary>Brings the focus into <paramref name="scope"/>: on its first control, or its last when coming back from the end.</summary>
    public void Enter(FocusScope scope, bool fromEnd)
    {
        var controls = Controls(scope.ControlRoots);
        if (controls.Count > 0) Remember(new Scope(scope.Node, scope.ControlRoots, scope.tabOut), fromEnd ? controls[^1] : controls[0]);
    }

    /// <summary>Puts the ring away and forgets the focus.</summary>
    public void Clear()
    {
        HideRing();
        _focused = null;
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerDown || input.PointerDelta != Vector2.Zero) HideRing();
        var step = _keys.Read(input, World.Time.RealTime);
        if (step == NavStep.None || FrontScope() is not { } scope) return;
        var controls = Controls(scope.Roots);
        if (controls.Count == 0) return;
        // A text field being typed in keeps its own arrows and Enter.
        if (!step.IsTab() && TextEntry.IsTyping(World)) return;

        var current = Focused is { } f && controls.Contains(f) ? f : null;
        if (current == null && _lastIn.TryGetValue(scope.Key, out var last) && controls.Contains(last)) current = last;
        var sharesKeys = scope.TabOut != null;
        var showing = _shown && current != null && current == _focused;
        // Without the ring Enter is the screen's own (a dialog's default answer), and so are the
        // arrows of a screen that shares its keys.
        if (!showing && (step == NavStep.Press || (sharesKeys && !step.IsTab()))) return;
        if (!Claim(World)) return;

        if (!showing || current == null)
        {
            // The first key shows where the focus is (or starts it) without moving it.
            Remember(scope, current ?? (step == NavStep.Previous && sharesKeys ? controls[^1] : controls[0]));
            return;
        }
        switch (step)
        {
            case NavStep.Next or NavStep.Previous:
                var index = controls.IndexOf(current) + (step == NavStep.Next ? 1 : -1);
                if (index < 0 || index >= controls.Count)
                {
                    if (scope.TabOut is { } tabOut)
                    {
                        Clear();
                        _lastIn.Remove(scope.Key);
                        tabOut(step == NavStep.Next);
                        return;
                    }
                    index = (index + controls.Count) % controls.Count;
                }
                Remember(scope, controls[index]);
                break;
            case NavStep.Press:
                Press(current);
                break;
            default:
                var centres = controls.Select(c => c.Node.WorldRect.Center).ToList();
                var next = FocusOrder.Nearest(current.Node.WorldRect.Center, centres, step.Direction());
                if (next >= 0) Remember(scope, controls[next]);
                break;
        }
    }

    // A scope as the keys see it: the controls' roots, and what Tab past the ends does.
    private sealed record Scope(Node Key, IEnumerable<Node> Roots, Action<bool>? TabOut);

    private Scope? FrontScope()
    {
        var open = World.FindComponents<FocusScope>().Where(s => s.IsShown).OrderByDescending(s => s.priority).FirstOrDefault();
        if (open is not { priority: >= FocusScope.AboveDialogs } && DialogController.instance?.current is { } dialog)
            return new Scope(dialog.Node, [dialog.Node], null);
        return open == null ? null : new Scope(open.Node, open.ControlRoots, open.tabOut);
    }

    private void Remember(Scope scope, Component control)
    {
        // Scopes of scenes that have gone are forgotten.
        foreach (var gone in _lastIn.Keys.Where(k => k.IsDestroyed).ToList()) _lastIn.Remove(gone);
        _lastIn[scope.Key] = control;
        Focus(control);
    }

    /// <summary>What the keys can press under the roots, in the order they were built.</summary>
    private static List<Component> Controls(IEnumerable<Node> roots) =>
        roots.SelectMany(r => r.GetComponentsInChildren<Component>()).Where(IsPressable).Distinct().ToList();

    private static bool IsPressable(Component c) =>
        (c is Selectable { IsInteractable: true } || (c is IKeyPress && c.IsActiveAndEnabled))
        && c.Node.ActiveInHierarchy && CanvasGroup.IsRaycastable(c.Node) && CanvasGroup.EffectiveAlpha(c.Node) > 0;

    private void Press(Component control)
    {
        switch (control)
        {
            case Button button:
                button.Click();
                break;
            case Toggle toggle:
                toggle.Click();
                break;
            case InputField field:
                EventSystem.Of(World).SetSelected(field.Node);
                break;
            case IKeyPress pressable:
                pressable.Press();
                break;
        }
    }

    // A control in a scrolling list is brought into view as the focus comes to it.
    private static void ScrollIntoView(Node node)
    {
        if (node.Parent is not { } content) return;
        for (var n = content.Parent; n != null; n = n.Parent)
            if (n.GetComponent<ScrollView>() is { } view && view.Content == content)
            {
                CUtils.ShowChildInScrollView(view, node.SiblingIndex);
                return;
            }
    }

    private Node Ring()
    {
        if (_ring is { IsDestroyed: false }) return _ring;
        _ring = new Node(RingName, hasRect: true);
        UiKit.Paint(_ring, UiStyle.Focus, ThemeSprites.Outline, UiStyle.ButtonRadius, raycast: false);
        _ring.AddComponent(new LayoutElement { IgnoreLayout = true });
        return _ring;
    }

    private void HideRing()
    {
        _shown = false;
        if (_ring is { IsDestroyed: false }) _ring.SetActive(false);
    }
}

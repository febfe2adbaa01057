using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Home.SwipeMenu;

namespace Tessera.Game.Home;

/// <summary>
/// Draws the carousel's "Locked" and "Completed" badges as UI over the 3D row. Each frame's child of
/// that name marks where its badge goes and, by being active, whether it shows; after every layout
/// of the row each badge is placed over its mark, sized by the mark's distance from the camera,
/// faded out towards the crowded ends, and drawn nearer ones last.
/// </summary>
public sealed class FrameBadges : Component
{
    public const string LOCKED = "Locked";
    public const string COMPLETED = "Completed";

    /// <summary>Offsets from the centre beyond which badges have faded out completely.</summary>
    public const float FadeEnd = 2.5f;

    private readonly Dictionary<Node, Node> _badges = [];
    private Menu? _subscribed;

    public Menu? menu;
    public Func<Node>? lockedBadge;
    public Func<Node>? completedBadge;

    /// <summary>The badge shown for a frame's mark now, or null.</summary>
    public Node? BadgeOf(Node mark) => _badges.TryGetValue(mark, out var badge) && badge.ActiveSelf ? badge : null;

    protected override void OnEnabled()
    {
        _subscribed = menu;
        if (_subscribed != null) _subscribed.LaidOut += Place;
    }

    protected override void OnDisabled()
    {
        if (_subscribed != null) _subscribed.LaidOut -= Place;
        _subscribed = null;
    }

    private void Place()
    {
        if (menu == null || Camera.Main(World) is not { } camera) return;
        DropGone();
        var centreScale = PixelsPerUnit(camera, new Vector3(0, 0, -menu.zOffsetForCentredItem));
        var placed = new List<(Node Badge, float Depth)>();
        for (var i = 0; i < menu.menuItems.Count; i++)
        {
            if (menu.menuItems[i] is not { } item) continue;
            var fade = Math.Clamp(FadeEnd - MathF.Abs(menu.OffsetOf(i)), 0f, 1f);
            foreach (var mark in item.Node.Children)
            {
                if (mark.Name is not (LOCKED or COMPLETED)) continue;
                var badge = BadgeFor(mark);
                var shows = mark.ActiveInHierarchy && fade > 0;
                badge.SetActive(shows);
                if (!shows) continue;
                var screen = camera.WorldToScreenPoint(mark.Position);
                var local = Node.InverseTransformPoint(new Vector3(screen.X, screen.Y, 0));
                badge.LocalPosition = new Vector3(local.X, local.Y, 0);
                var scale = centreScale > 0 ? PixelsPerUnit(camera, mark.Position) / centreScale : 1;
                badge.LocalScale = new Vector3(scale, scale, 1);
                if (badge.GetComponent<CanvasGroup>() is { } group) group.Alpha = fade;
                placed.Add((badge, screen.Z));
            }
        }
        // the farthest first, so nearer badges cover farther ones
        placed.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        for (var i = 0; i < placed.Count; i++) placed[i].Badge.SiblingIndex = i;
    }

    private Node BadgeFor(Node mark)
    {
        if (_badges.TryGetValue(mark, out var badge)) return badge;
        badge = (mark.Name == LOCKED ? lockedBadge : completedBadge)?.Invoke() ?? new Node(mark.Name, hasRect: true);
        badge.Name = mark.Parent!.Name + "." + mark.Name;
        if (badge.GetComponent<CanvasGroup>() == null) badge.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        Node.Add(badge);
        _badges[mark] = badge;
        return badge;
    }

    // Frames are rebuilt on every category change: their badges go with them.
    private void DropGone()
    {
        foreach (var (mark, badge) in _badges.Where(p => p.Key.IsDestroyed).ToArray())
        {
            badge.Destroy();
            _badges.Remove(mark);
        }
    }

    // Screen pixels per world unit across the screen at a point.
    private static float PixelsPerUnit(Camera camera, Vector3 at)
    {
        var a = camera.WorldToScreenPoint(at);
        var b = camera.WorldToScreenPoint(at + Vector3.UnitX * 0.1f);
        return (b.X - a.X) / 0.1f;
    }
}

using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Home.SwipeMenu;

namespace Tessera.Game.Home;

/// <summary>
/// Draws the carousel's "Locked", "Completed", "Waiting" and "Add picture" badges as UI over the 3D row. Each frame's child of
/// that name marks where its badge goes and, by being active, whether it shows; after every layout
/// of the row each badge is placed over its mark, sized and squeezed as the frame is seen there
/// (nearer is larger, turned away is narrower), faded out towards the crowded ends, and drawn in
/// the order the frames cover one another. A badge is cut where a nearer frame covers its own, for
/// the badges are drawn over the whole row: each sits in a clip of its own that ends at the nearer
/// frames' edge (a frame's sides stay upright on screen, so one straight cut is exact).
/// </summary>
public sealed class FrameBadges : Component
{
    public const string LOCKED = "Locked";
    public const string COMPLETED = "Completed";

    /// <summary>Marks a frame whose photo is still on its way: the loading indicator shows over it.</summary>
    public const string WAITING = "Waiting";

    /// <summary>Marks the "Add picture" frame: its caption shows over it.</summary>
    public const string AddPicture = "AddPicture";

    /// <summary>Marks the "Add picture" frame while the file chooser it opened is open.</summary>
    public const string CHOOSING = "Choosing";

    /// <summary>Offsets from the centre beyond which badges have faded out completely.</summary>
    public const float FadeEnd = 2.5f;

    private readonly Dictionary<Node, Node> _badges = [];
    private readonly List<(Node Clip, float Offset)> _placed = [];
    private readonly List<(float Offset, float Left, float Right)> _frames = [];
    private readonly List<Node> _gone = [];
    private Menu? _subscribed;

    public Menu? menu;

    /// <summary>The frames' width in world units: a badge sits in the middle of its frame as seen, as squeezed as the frame.</summary>
    public float frameWidth = 1f;

    /// <summary>The frames' whole width with their mat: what covers the frames behind.</summary>
    public float coverWidth = 1f;
    public Func<Node>? lockedBadge;
    public Func<Node>? completedBadge;
    public Func<Node>? waitingBadge;
    public Func<Node>? addPictureBadge;
    public Func<Node>? choosingBadge;

    /// <summary>The badge shown for a frame's mark now, or null; it lies in a clip of its own, its parent.</summary>
    public Node? BadgeOf(Node mark) => _badges.TryGetValue(mark, out var badge) && badge.Parent!.ActiveSelf ? badge : null;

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
        var (_, centreWidth) = Across(camera, new Vector3(0, 0, -menu.zOffsetForCentredItem), Vector3.UnitX);
        var centreHeight = Projected(camera, new Vector3(0, 0, -menu.zOffsetForCentredItem), Vector3.UnitY).Length();
        var placed = _placed;
        placed.Clear();
        FrameEdges(camera);
        for (var i = 0; i < menu.menuItems.Count; i++)
        {
            if (menu.menuItems[i] is not { } item) continue;
            var signed = menu.OffsetOf(i);
            var offset = MathF.Abs(signed);
            var fade = Math.Clamp(FadeEnd - offset, 0f, 1f);
            foreach (var mark in item.Node.Children)
            {
                if (mark.Name is not (LOCKED or COMPLETED or WAITING or AddPicture or CHOOSING)) continue;
                var shows = mark.ActiveInHierarchy && fade > 0;
                if (!shows)
                {
                    if (_badges.TryGetValue(mark, out var hidden)) hidden.Parent!.SetActive(false);
                    continue;
                }
                var badge = BadgeFor(mark);
                var clip = badge.Parent!;
                clip.SetActive(true);
                Cut(clip, signed);
                var rotation = mark.Rotation;
                var (middle, width) = Across(camera, mark.Position, Vector3.Transform(Vector3.UnitX, rotation));
                var height = Projected(camera, mark.Position, Vector3.Transform(Vector3.UnitY, rotation)).Length();
                var local = clip.InverseTransformPoint(new Vector3(middle, 0));
                badge.LocalPosition = new Vector3(local.X, local.Y, 0);
                badge.LocalScale = centreWidth > 0 && centreHeight > 0 ? new Vector3(width / centreWidth, height / centreHeight, 1) : Vector3.One;
                if (badge.GetComponent<CanvasGroup>() is { } group) group.Alpha = fade;
                placed.Add((clip, offset));
            }
        }
        // Of two frames the one nearer the centre stands in front where they overlap; so do their badges.
        placed.Sort((a, b) => b.Offset.CompareTo(a.Offset));
        for (var i = 0; i < placed.Count; i++) placed[i].Clip.SiblingIndex = i;
    }

    // Where each frame's sides are seen, with its place in the row.
    private void FrameEdges(Camera camera)
    {
        _frames.Clear();
        for (var i = 0; i < menu!.menuItems.Count; i++)
        {
            if (menu.menuItems[i] is not { Node.ActiveInHierarchy: true } item) continue;
            var left = camera.WorldToScreenPoint(item.Node.TransformPoint(new Vector3(-coverWidth / 2, 0, 0))).X;
            var right = camera.WorldToScreenPoint(item.Node.TransformPoint(new Vector3(coverWidth / 2, 0, 0))).X;
            _frames.Add((menu.OffsetOf(i), MathF.Min(left, right), MathF.Max(left, right)));
        }
    }

    // The clip shows the screen beyond the edge of the frames nearer the centre than this one: to the right of them for a frame right of the centre.
    private void Cut(Node clip, float offset)
    {
        var screen = World.Screen;
        var (from, to) = (0f, (float)screen.Width);
        foreach (var (other, left, right) in _frames)
        {
            if (MathF.Abs(other) >= MathF.Abs(offset)) continue;
            if (offset > 0) from = MathF.Max(from, right);
            else to = MathF.Min(to, left);
        }
        to = MathF.Max(from, to);
        var scale = Node.LossyScale;
        var centre = Node.InverseTransformPoint(new Vector3((from + to) / 2, screen.Height / 2f, 0));
        clip.LocalPosition = new Vector3(centre.X, centre.Y, 0);
        clip.SizeDelta = new Vector2((to - from) / scale.X, screen.Height / scale.Y);
    }

    private Node BadgeFor(Node mark)
    {
        if (_badges.TryGetValue(mark, out var badge)) return badge;
        var template = mark.Name switch
        {
            LOCKED => lockedBadge,
            COMPLETED => completedBadge,
            AddPicture => addPictureBadge,
            CHOOSING => choosingBadge,
            _ => waitingBadge,
        };
        badge = template?.Invoke() ?? new Node(mark.Name, hasRect: true);
        badge.Name = mark.Parent!.Name + "." + mark.Name;
        if (badge.GetComponent<CanvasGroup>() == null) badge.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var clip = new Node(badge.Name + " clip", hasRect: true);
        clip.AddComponent<RectClip>();
        Node.Add(clip);
        clip.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        clip.Add(badge);
        _badges[mark] = badge;
        return badge;
    }

    // Frames are rebuilt on every category change: their badges go with them.
    private void DropGone()
    {
        _gone.Clear();
        foreach (var mark in _badges.Keys)
            if (mark.IsDestroyed) _gone.Add(mark);
        foreach (var mark in _gone)
        {
            _badges[mark].Parent!.Destroy();
            _badges.Remove(mark);
        }
    }

    // Where the frame's width through a point is seen: the middle of its two ends on screen, and how far apart they are.
    private (Vector2 Middle, float Width) Across(Camera camera, Vector3 at, Vector3 right)
    {
        var half = right * (frameWidth / 2);
        var a = camera.WorldToScreenPoint(at - half);
        var b = camera.WorldToScreenPoint(at + half);
        return (new Vector2(a.X + b.X, a.Y + b.Y) / 2, new Vector2(b.X - a.X, b.Y - a.Y).Length());
    }

    // Screen pixels per world unit at a point, along a direction.
    private static Vector2 Projected(Camera camera, Vector3 at, Vector3 direction)
    {
        var a = camera.WorldToScreenPoint(at);
        var b = camera.WorldToScreenPoint(at + direction * 0.1f);
        return new Vector2(b.X - a.X, b.Y - a.Y) / 0.1f;
    }
}

/*
 * Checks the badges that the home screen draws over carousel frames: their place, scale, fade,
 * drawing order and clipping. Badges are nodes of their own, apart from the frames, and the Badge
 * helper asks FrameBadges for the one that belongs to a frame's LOCKED marker. The tests move the
 * row with Centre and then compare badge rectangles with the frame's corners projected through the
 * main camera. Overlap is judged from the draw list rather than from the nodes, because clips can
 * cut away part of a badge.
 */
using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Geometry;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Home;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests.Home;

[Collection("World")]
public sealed class FrameBadgeTests
{
    [Fact]
    public void A_badge_is_drawn_over_its_frame_and_follows_it_as_the_row_moves()
    {
        using var home = new HomeWorld();
        home.Centre(4);
        AssertOver(home, 4);
        Assert.Equal(1f, Badge(home, 4)!.GetComponent<CanvasGroup>()!.Alpha);

        home.Centre(3);
        AssertOver(home, 4);
        Assert.True(Badge(home, 4)!.LocalScale.X < 0.9f, "a frame turned away has a narrower badge");
        // The badges' parents are siblings, and a later sibling is drawn over an earlier one. With
        // 3 centred, 4 is nearer than 5 and so needs the higher index.
        Assert.True(Badge(home, 4)!.Parent!.SiblingIndex > Badge(home, 5)!.Parent!.SiblingIndex, "the nearer badge is drawn over the farther one");
    }

    [Fact]
    public void Badges_fade_out_towards_the_crowded_ends_and_hide_with_their_frames()
    {
        using var home = new HomeWorld();
        home.Centre(0);
        // With 0 centred, photo 5 is five places away and has no badge at all. With 2 centred,
        // photo 4 is two places away and its badge is about half faded.
        Assert.Null(Badge(home, 5));
        home.Centre(2);
        Assert.InRange(Badge(home, 4)!.GetComponent<CanvasGroup>()!.Alpha, 0.4f, 0.6f);

        home.Menu.HideMenus();
        home.Host.Step();
        Assert.Null(Badge(home, 4));
        home.Menu.ShowMenus();
        home.Host.Step();
        Assert.NotNull(Badge(home, 4));
    }

    [Fact]
    public void A_category_change_takes_the_old_frames_badges_away()
    {
        using var home = new HomeWorld();
        home.Centre(4);
        // The container is fetched before the category changes, so the check sees whether this
        // same node loses its old children.
        var badges = home.World.FindComponents<FrameBadges>().Single().Node;
        home.TapCategory(1);
        home.Host.Step(2);
        Assert.Empty(badges.Children);
        home.TapCategory(0);
        home.Centre(4);
        // One badge each for the locked photos 4 and 5; leftovers from before the change would
        // raise the count.
        Assert.Equal(2, badges.Children.Count);
    }

    // The locked pictures are 4 and 5: with 3 centred both lie behind it on the right, with 5 centred 4 lies left of it.
    [Theory]
    [InlineData(3, 1280, 720)]
    [InlineData(4, 1280, 720)]
    [InlineData(5, 1280, 720)]
    [InlineData(3, 800, 500)]
    [InlineData(2, 2560, 1080)]
    public void A_badge_is_never_drawn_over_a_frame_in_front_of_its_own(int centred, int width, int height)
    {
        using var home = new HomeWorld(width: width, height: height);
        home.Centre(centred);
        home.Host.Step();
        // Counts the pieces that were checked, since the loops below would pass without a single
        // badge to look at.
        var shown = 0;
        foreach (var photo in new[] { 4, 5 })
        {
            if (Badge(home, photo) is not { } badge) continue;
            var offset = MathF.Abs(home.Menu.OffsetOf(photo));
            // Frames closer to the centre stand in front. With 3 centred, photo 5's badge is held
            // against frames 2, 3 and 4.
            var nearer = Enumerable.Range(0, home.Menu.menuItems.Count).Where(i => MathF.Abs(home.Menu.OffsetOf(i)) < offset)
                .Select(i => HomeLayoutTests.Outline(home, home.Frame(i))).ToArray();
            foreach (var drawn in Drawn(home, badge))
            {
                shown++;
                foreach (var front in nearer)
                    Assert.False(drawn.Overlaps(Shrunk(front)), $"photo {photo}'s badge is drawn at {drawn}, over the frame in front at {front}");
            }
        }
        Assert.True(shown > 0, "no badge was drawn at all");
    }

    // What of a badge's quads and texts the frame's draw commands show, after their clips.
    private static List<Rect> Drawn(HomeWorld home, Node badge)
    {
        // Mirrors the renderer's clip state while walking the commands in order. Pushes and pops
        // are followed for all nodes, before the filter on the badge, because a clip may be set by
        // a node outside it.
        var clips = new Stack<Rect>();
        var drawn = new List<Rect>();
        foreach (var command in DrawList.Build(home.World))
        {
            if (command is ClipPush push) clips.Push(push.Area);
            else if (command is ClipPop) clips.Pop();
            if (!IsIn(command.Node, badge)) continue;
            Rect? area = command switch
            {
                QuadCommand q => Rect.FromMinMax(Vector2.Min(q.BottomLeft, q.TopRight), Vector2.Max(q.BottomLeft, q.TopRight)),
                TextCommand t => t.Box,
                _ => null,
            };
            if (area is not { } a) continue;
            // Only the innermost clip is applied. Pieces of half a pixel or less in either
            // direction are dropped as not visible.
            var cut = clips.Count > 0 ? a.Intersect(clips.Peek()) : a;
            if (cut.Width > 0.5f && cut.Height > 0.5f) drawn.Add(cut);
        }
        return drawn;
    }

    /// <summary>
    /// Walks up through the parents; the root counts as being in itself.
    /// </summary>
    private static bool IsIn(Node node, Node root)
    {
        for (Node? n = node; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    // Rounding at the cut may leave a pixel's sliver.
    private static Rect Shrunk(Rect r) => Rect.FromMinMax(r.Min + Vector2.One, r.Max - Vector2.One);

    /// <summary>
    /// Null when the photo has no badge at present, because it is faded out, hidden or not locked.
    /// </summary>
    private static Node? Badge(HomeWorld home, int photo) =>
        home.World.FindComponents<FrameBadges>().Single().BadgeOf(home.Frame(photo).Find(FrameBadges.LOCKED)!);

    // The badge's centre lies within the frame as drawn.
    private static void AssertOver(HomeWorld home, int photo)
    {
        var camera = Camera.Main(home.World)!;
        var frame = home.Frame(photo);
        var half = HomeCarousel.FrameSize / 2;
        // All four corners are needed, because a turned frame does not project to an upright
        // rectangle; the smallest and largest values enclose it.
        var corners = new[] { new Vector3(-half.X, -half.Y, 0), new Vector3(half.X, half.Y, 0), new Vector3(-half.X, half.Y, 0), new Vector3(half.X, -half.Y, 0) }
            .Select(c => camera.WorldToScreenPoint(frame.TransformPoint(c))).ToArray();
        var centre = Badge(home, photo)!.WorldRect.Center;
        Assert.InRange(centre.X, corners.Min(c => c.X), corners.Max(c => c.X));
        Assert.InRange(centre.Y, corners.Min(c => c.Y), corners.Max(c => c.Y));
    }
}

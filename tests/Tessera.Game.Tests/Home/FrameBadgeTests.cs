/*
 * Checks the lock badges, which are interface nodes kept apart from the carousel frames they
 * belong to. Each test moves the row or changes what is shown, then looks the badge up again
 * through its frame's marker. The checks cover place, scale, opacity, drawing order and removal.
 */
using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Nodes;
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
        // With photo 3 centred, frame 4 is turned, and its badge must narrow with it.
        Assert.True(Badge(home, 4)!.LocalScale.X < 0.9f, "a frame turned away has a narrower badge");
        Assert.True(Badge(home, 4)!.SiblingIndex > Badge(home, 5)!.SiblingIndex, "the nearer badge is drawn over the farther one");
    }

    [Fact]
    public void Badges_fade_out_towards_the_crowded_ends_and_hide_with_their_frames()
    {
        using var home = new HomeWorld();
        home.Centre(0);
        // Five places from the centre the badge is gone altogether. Two places away, below, it is
        // about half opaque.
        Assert.Null(Badge(home, 5));
        home.Centre(2);
        Assert.InRange(Badge(home, 4)!.GetComponent<CanvasGroup>()!.Alpha, 0.4f, 0.6f);

        home.Menu.HideMenus();
        // Badges catch up with their frames during a step, so one must pass after hiding and after
        // showing.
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
        var badges = home.World.FindComponents<FrameBadges>().Single().Node;
        home.TapCategory(1);
        home.Host.Step(2);
        // The second category locks no photo, so a badge left here would belong to the old frames.
        Assert.Empty(badges.Children);
        home.TapCategory(0);
        home.Centre(4);
        // Photos 4 and 5 are the locked ones in the first category.
        Assert.Equal(2, badges.Children.Count);
    }

    private static Node? Badge(HomeWorld home, int photo) =>
        home.World.FindComponents<FrameBadges>().Single().BadgeOf(home.Frame(photo).Find(FrameBadges.LOCKED)!);

    // The badge's centre lies within the frame as drawn.
    private static void AssertOver(HomeWorld home, int photo)
    {
        var camera = Camera.Main(home.World)!;
        var frame = home.Frame(photo);
        var half = HomeCarousel.FrameSize / 2;
        // A turned frame is no upright rectangle on screen, so all four corners are projected and
        // their smallest and largest coordinates bound the check.
        var corners = new[] { new Vector3(-half.X, -half.Y, 0), new Vector3(half.X, half.Y, 0), new Vector3(-half.X, half.Y, 0), new Vector3(half.X, -half.Y, 0) }
            .Select(c => camera.WorldToScreenPoint(frame.TransformPoint(c))).ToArray();
        var centre = Badge(home, photo)!.WorldRect.Center;
        Assert.InRange(centre.X, corners.Min(c => c.X), corners.Max(c => c.X));
        Assert.InRange(centre.Y, corners.Min(c => c.Y), corners.Max(c => c.Y));
    }
}

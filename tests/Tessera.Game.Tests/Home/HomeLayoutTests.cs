/*
 * Measures the home screen and its privacy settings at several window sizes by comparing
 * rectangles of the node tree in screen pixels. Each test builds a home world at the given size,
 * lets it lay itself out, and checks edges, label sizes or overlaps. Carousel frames live in 3D,
 * so Outline projects them through the main camera before they can be compared with the flat menu
 * and buttons. Outline is shared with the frame badge tests.
 */
using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Geometry;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests.Home;

/// <summary>What the home screen and its privacy settings look like at the window sizes players use, read off the node tree.</summary>
[Collection("World")]
public sealed class HomeLayoutTests
{
    /// <summary>
    /// From a small window to a very wide one, with 800 x 1150 as the one taller than it is wide,
    /// where the width is the tighter limit.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 800, 500 },
        { 1280, 720 },
        { 800, 1150 },
        { 1920, 1080 },
        { 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_frame_of_the_carousel_stays_between_the_category_menu_and_the_bottom_buttons(int width, int height)
    {
        using var home = new HomeWorld(width: width, height: height);
        // With 0 centred the whole row lies to one side; with 2 centred there are frames on both
        // sides.
        foreach (var centred in new[] { 0, 2 })
        {
            home.Centre(centred);
            home.Host.Step();
            // Y grows upwards, so the frames must stay above the top of the links and below the
            // bottom edge of the menu band. The comparisons allow half a pixel for rounding.
            var band = home.Node("MenuBand").WorldRect;
            var bar = home.Node("BottomBar").Find("Links")!.WorldRect;
            for (var i = 0; i < home.Menu.menuItems.Count; i++)
            {
                var outline = Outline(home, home.Frame(i));
                Assert.True(outline.Y >= bar.YMax - 0.5f, $"frame {i} reaches down to {outline.Y}, over the bottom buttons at {bar.YMax} ({width} x {height})");
                Assert.True(outline.YMax <= band.Y + 0.5f, $"frame {i} reaches up to {outline.YMax}, under the category menu at {band.Y} ({width} x {height})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_bottom_buttons_fit_their_labels_at_one_size(int width, int height)
    {
        using var home = new HomeWorld(width: width, height: height);
        home.Host.Step();
        var labels = HomeCanvas.LinkButtons.Select(b => home.Node(b.Name).Find("Label")!.GetComponent<Text>()!).ToArray();
        // Layout gives the size a text is really drawn at, which may differ from label to label
        // when each fits itself. One distinct value means they agree; the checks after it rule out
        // wrapping and sizes below the minimum.
        var sizes = labels.Select(l => l.Layout().Size).Distinct().ToArray();
        Assert.True(sizes.Length == 1, $"the labels are drawn at {string.Join(", ", labels.Select(l => $"{l.Value} {l.Layout().Size}"))} ({width} x {height})");
        Assert.All(labels, l => Assert.Single(l.Layout().Lines));
        Assert.All(labels, l => Assert.True(l.Layout().Size >= l.MinSize, $"{l.Value} is below its smallest size"));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Nothing_in_the_privacy_settings_sticks_out_of_the_dialog_or_overlaps_another_control(int width, int height)
    {
        using var home = new HomeWorld(width: width, height: height);
        home.Click(home.Node("AdSettings"));
        home.Settle();
        var panel = home.Node("PrivacySettingsDialog").Find("Window/Panel")!;
        var inside = panel.WorldRect;
        // Skip(1) leaves out the panel itself. Inactive and fully transparent graphics are passed
        // over, as they cannot be seen sticking out.
        var drawn = panel.SelfAndDescendants().Skip(1).Where(n => n.ActiveInHierarchy && n.GetComponent<Graphic>() is { } g && g.Color.A > 0).ToArray();
        Assert.NotEmpty(drawn);
        foreach (var node in drawn)
            Assert.True(Within(node.WorldRect, inside), $"'{node.Name}' at {node.WorldRect} sticks out of the dialog at {inside} ({width} x {height})");

        var controls = panel.SelfAndDescendants().Skip(1).Where(n => n.ActiveInHierarchy && (n.GetComponent<Button>() != null || n.GetComponent<Toggle>() != null)).ToArray();
        // A fixed count, so that a control missing from the dialog cannot make the overlap check
        // pass unnoticed. Starting b at a + 1 compares each pair once, 21 pairs for 7 controls.
        Assert.Equal(7, controls.Length);
        for (var a = 0; a < controls.Length; a++)
            for (var b = a + 1; b < controls.Length; b++)
                Assert.False(controls[a].WorldRect.Overlaps(controls[b].WorldRect), $"'{controls[a].Name}' and '{controls[b].Name}' overlap ({width} x {height})");

        var policies = home.World.FindComponents<Tessera.Game.Ads.Consent.PrivacySettingsDialog>().Single().policiesParent!.Children;
        Assert.Single(policies.Select(p => p.Find("Label")!.GetComponent<Text>()!.Layout().Size).Distinct());
    }

    // The screen rectangle around a frame's mat as the camera sees it.
    internal static Rect Outline(HomeWorld home, Node frame)
    {
        // The frame is centred on its own origin, so half its size gives the corners in local
        // space. The result is the upright box around the four projected points, which is larger
        // than the drawn shape when the frame is turned.
        var camera = Camera.Main(home.World)!;
        var half = HomeCarousel.FrameSize / 2;
        var corners = new[] { new Vector3(-half.X, -half.Y, 0), new Vector3(half.X, half.Y, 0), new Vector3(-half.X, half.Y, 0), new Vector3(half.X, -half.Y, 0) }
            .Select(c => camera.WorldToScreenPoint(frame.TransformPoint(c))).ToArray();
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Lets each edge pass the outer one by half a pixel, so that rounding is not taken for
    /// sticking out.
    /// </summary>
    private static bool Within(Rect rect, Rect outer) =>
        rect.X >= outer.X - 0.5f && rect.Y >= outer.Y - 0.5f && rect.XMax <= outer.XMax + 0.5f && rect.YMax <= outer.YMax + 0.5f;
}

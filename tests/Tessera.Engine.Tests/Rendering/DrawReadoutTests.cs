/*
 * Checks what a built world reports as drawn: order, alpha, clipped areas, text and texture ids.
 * The tests lay out nodes on a canvas, step the host, then either read host.Drawn() or build the
 * DrawList and pass it to DrawReadout. The command list still holds clip pushes and pops, while
 * the readout has those applied and gives for a drawn item both its full rectangle and the part
 * that shows. Items are looked up by node name, so names must be unique within a test that makes a
 * dictionary of them.
 */
using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using static Tessera.Engine.Tests.UI.Visual.UiFixture;

namespace Tessera.Engine.Tests.Rendering;

[Collection("World")]
public sealed class DrawReadoutTests
{
    /// <summary>
    /// The image's own alpha joins the product: 0.5 x 0.5 x 0.8 = 0.2. In the last row the inner
    /// group ignores the outer one, so the result is 0.4 x 1 = 0.4 and not 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, 1f, 0.25f)]
    [InlineData(0.5f, 0.5f, false, 0.8f, 0.2f)]
    [InlineData(0.5f, 0.4f, true, 1f, 0.4f)]
    public void Group_alpha_multiplies_down_the_tree(float outerAlpha, float innerAlpha, bool innerIgnoresParents, float colourAlpha, float expected)
    {
        var (host, root) = Canvas();
        var outer = AddRect(root, "Outer", 0, 0, 200, 200);
        outer.AddComponent<CanvasGroup>().Alpha = outerAlpha;
        var inner = AddRect(outer, "Inner", 0, 0, 100, 100);
        var group = inner.AddComponent<CanvasGroup>();
        group.Alpha = innerAlpha;
        group.IgnoreParentGroups = innerIgnoresParents;
        AddRect(inner, "Picture", 0, 0, 50, 50).AddComponent<Image>().Color = Color.White.WithAlpha(colourAlpha);
        host.Step();

        var item = Assert.Single(host.Drawn());

        Assert.Equal("Picture", item.Node.Name);
        Assert.Equal(expected, item.Alpha, 4);
    }

    [Fact]
    public void Nested_clips_intersect_and_pop_back_to_the_outer_area()
    {
        var (host, root) = Canvas();
        var outer = AddRect(root, "Outer", 0, 0, 200, 200);
        outer.AddComponent<RectClip>();
        // Covers 100 to 300 on both axes, of which Outer leaves 100 to 200; that is the 100x100
        // area of the second push.
        var inner = AddRect(outer, "Inner", 100, 100, 200, 200);
        inner.AddComponent<RectClip>();
        AddRect(inner, "Straddling", 50, 50, 100, 100).AddComponent<Image>();
        // Lands at 10 to 60 on screen, inside Outer but wholly outside Inner, so only the inner
        // clip can remove it.
        AddRect(inner, "OutsideInner", -90, -90, 50, 50).AddComponent<Image>();
        // Spans x 150 to 250 and y 0 to 50, below Inner's area. If Inner's clip were still in
        // force it would vanish; with only Outer's it is cut to 50 wide.
        AddRect(outer, "AfterInner", 150, 0, 100, 50).AddComponent<Image>();
        AddRect(root, "Unclipped", 500, 500, 10, 10).AddComponent<Image>();
        host.Step();

        var commands = DrawList.Build(host.World);
        var pushes = commands.OfType<ClipPush>().ToList();
        AssertRect(new Rect(0, 0, 200, 200), pushes[0].Area);
        AssertRect(new Rect(100, 100, 100, 100), pushes[1].Area);
        // a quad wholly outside its clip is not drawn at all, so a long list costs what shows of it
        Assert.Equal(["Outer", "Inner", "Straddling", "Inner", "AfterInner", "Outer", "Unclipped"], commands.Select(c => c.Node.Name));

        var drawn = DrawReadout.Read(commands).ToDictionary(d => d.Node.Name);
        Assert.DoesNotContain("OutsideInner", drawn.Keys);
        // Rect stays whole at 150 to 250, and VisibleRect on the next line stops at 200, where the
        // clips end.
        AssertRect(new Rect(150, 150, 100, 100), drawn["Straddling"].Rect);
        AssertRect(new Rect(150, 150, 50, 50), drawn["Straddling"].VisibleRect);
        AssertRect(new Rect(150, 0, 50, 50), drawn["AfterInner"].VisibleRect);
        AssertRect(new Rect(500, 500, 10, 10), drawn["Unclipped"].VisibleRect);
    }

    [Fact]
    public void Read_out_follows_sibling_order_parents_first_and_canvas_sort_order()
    {
        var (host, root) = Canvas();
        var a = AddRect(root, "A", 0, 0, 10, 10);
        a.AddComponent<Image>();
        AddRect(a, "AChild", 0, 0, 5, 5).AddComponent<Image>();
        AddRect(root, "B", 0, 0, 10, 10).AddComponent<Image>();
        var c = AddRect(root, "C", 0, 0, 10, 10);
        c.AddComponent<Image>();
        var overlay = new Node("Overlay", hasRect: true);
        overlay.AddComponent<Canvas>().SortOrder = 1;
        AddRect(overlay, "Top", 0, 0, 10, 10).AddComponent<Image>();
        host.World.Add(overlay);
        // Overlay is now the first of the roots but is still drawn last, so the canvas sort order
        // outranks sibling order.
        overlay.SetAsFirstSibling();
        host.Step();
        Assert.Equal(["A", "AChild", "B", "C", "Top"], host.Drawn().Select(d => d.Node.Name));

        c.SetAsFirstSibling();
        // There is no step since the move: the readout follows the sibling order at the moment it
        // is taken. AChild moves along with its parent A.
        Assert.Equal(["C", "A", "AChild", "B", "Top"], host.Drawn().Select(d => d.Node.Name));
    }

    [Fact]
    public void Nothing_that_cannot_be_seen_is_read_out()
    {
        var (host, root) = Canvas();
        AddRect(root, "Seen", 0, 0, 10, 10).AddComponent<Image>();
        AddRect(root, "Clear", 0, 0, 10, 10).AddComponent<Image>().Color = Color.Clear;
        // Zero height leaves no area to show.
        AddRect(root, "Flat", 0, 0, 10, 0).AddComponent<Image>();
        AddRect(root, "Inactive", 0, 0, 10, 10).AddComponent<Image>();
        root.Find("Inactive")!.SetActive(false);
        AddRect(root, "Disabled", 0, 0, 10, 10).AddComponent<Image>().Enabled = false;
        var faded = AddRect(root, "Faded", 0, 0, 10, 10);
        // The group's alpha hides the child below it, whose own colour is left alone.
        faded.AddComponent<CanvasGroup>().Alpha = 0;
        AddRect(faded, "FadedChild", 0, 0, 10, 10).AddComponent<Image>();
        AddRect(root, "NoText", 0, 0, 10, 10).AddComponent<Text>();
        AddRect(root, "Words", 0, 0, 100, 30).AddComponent<Text>().Value = "a\nb";
        host.Step();

        var drawn = host.Drawn();

        Assert.Equal(["Seen", "Words"], drawn.Select(d => d.Node.Name));
        Assert.Equal(DrawnKind.Text, drawn[1].Kind);
        // Text with a line break is one item, with the break kept.
        Assert.Equal("a\nb", drawn[1].Text);
    }

    [Fact]
    public void Read_out_names_textures_and_projects_3d_quads_to_the_screen()
    {
        var (host, root) = Canvas();
        var texture = new Texture(4, 4);
        AddRect(root, "Picture", 0, 0, 10, 10).AddComponent<Image>().Sprite = Sprite.FromTexture(texture);
        var eye = new Node("Eye");
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = false;
        // Half of 90 degrees has a tangent of 1, so at distance 10 the view reaches 10 units up
        // and down. Those 20 units fill 720 pixels, which is 36 pixels a unit.
        camera.FieldOfView = 90;
        eye.LocalPosition = new Vector3(0, 0, -10);
        host.World.Add(eye);
        var card = new Node("Card");
        var quad = card.AddComponent<QuadRenderer>();
        quad.Size = new Vector2(2, 2);
        quad.Texture = texture;
        host.World.Add(card);
        host.Step();

        var drawn = host.Drawn().ToDictionary(d => d.Node.Name);

        Assert.Equal(texture.Id, drawn["Picture"].TextureId);
        var card3d = drawn["Card"];
        Assert.Equal(DrawnKind.Quad3D, card3d.Kind);
        Assert.Equal(texture.Id, card3d.TextureId);
        // 10 units away with a 90 degree view, the 2-unit card is a tenth of the screen's height tall, centred.
        AssertRect(new Rect(640 - 36, 360 - 36, 72, 72), card3d.Rect);
    }
}

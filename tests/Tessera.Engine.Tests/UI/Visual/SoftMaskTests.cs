/*
 * Checks SoftMask from two sides: the mask texture and coordinates that drawing gives to quads
 * below it, and the hit test that lets points through only where the mask is opaque. A mask adds
 * no commands of its own to the draw list; it shows as Mask and MaskUv on the quads of its
 * descendants. Clips, by contrast, are push and pop commands around a subtree. The hit test takes
 * a node and a screen point and looks for masks above that node.
 */
using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using static Tessera.Engine.Tests.UI.Visual.UiFixture;

namespace Tessera.Engine.Tests.UI.Visual;

[Collection("World")]
public sealed class SoftMaskTests
{
    [Fact]
    public void Masked_subtree_gets_mask_coordinates_from_where_it_lies_over_the_mask()
    {
        var (host, root) = Canvas();
        var maskTexture = new Texture(10, 10);
        var maskNode = AddRect(root, "Mask", 100, 100, 200, 100);
        maskNode.AddComponent<Image>();
        maskNode.AddComponent<SoftMask>().Sprite = Sprite.FromTexture(maskTexture);
        var leftHalf = AddRect(maskNode, "LeftHalf", 0, 0, 100, 100);
        leftHalf.AddComponent<Image>();
        AddRect(leftHalf, "Deeper", 0, 0, 10, 10).AddComponent<Image>();
        AddRect(root, "Outside", 0, 0, 10, 10).AddComponent<Image>();
        host.Step();

        var quads = DrawList.Build(host.World).OfType<QuadCommand>().ToDictionary(q => q.Node.Name);

        // The mask node's own image is not masked; the mask begins with its children.
        Assert.Null(quads["Mask"].Mask);
        Assert.Null(quads["Outside"].Mask);
        // Deeper hangs two levels down, so the mask reaches the whole subtree and not just direct
        // children.
        Assert.Same(maskTexture, quads["Deeper"].Mask);
        var half = quads["LeftHalf"];
        Assert.Same(maskTexture, half.Mask);
        // Screen y runs upward while texture v runs downward, so the bottom edge has v 1 and the
        // top edge v 0. The quad covers the left 100 of the mask's 200 units and its full height,
        // which gives u from 0 to 0.5.
        AssertVector(new Vector2(0, 1), half.MaskUv.BottomLeft);
        AssertVector(new Vector2(0, 0), half.MaskUv.TopLeft);
        AssertVector(new Vector2(0.5f, 0), half.MaskUv.TopRight);
        AssertVector(new Vector2(0.5f, 1), half.MaskUv.BottomRight);
    }

    [Fact]
    public void Clips_and_masks_end_where_their_node_ends_even_beside_and_inside_others()
    {
        var (host, root) = Canvas();
        var maskTexture = new Texture(10, 10);
        var both = AddRect(root, "Both", 100, 100, 200, 100);
        // This node clips and masks at once, and the children below add clips of their own.
        // Popping First's clip must leave Both's clip and mask in force for Second.
        both.AddComponent<RectClip>();
        both.AddComponent<SoftMask>().Sprite = Sprite.FromTexture(maskTexture);
        foreach (var name in new[] { "First", "Second" })
        {
            var clipped = AddRect(both, name, 0, 0, 50, 50);
            clipped.AddComponent<RectClip>();
            AddRect(clipped, name + "Inside", 0, 0, 10, 10).AddComponent<Image>();
        }
        AddRect(root, "Outside", 0, 0, 10, 10).AddComponent<Image>();
        host.Step();

        var commands = DrawList.Build(host.World);
        // Writes the commands as short words, so that nesting and masking are compared in one
        // list. A command of another type appears under its type name and would break the match.
        var steps = commands.Select(c => c switch
        {
            ClipPush p => "push " + p.Node.Name,
            ClipPop p => "pop " + p.Node.Name,
            QuadCommand q => q.Node.Name + (q.Mask == null ? "" : " masked"),
            _ => c.GetType().Name,
        });

        Assert.Equal(
            ["push Both", "push First", "FirstInside masked", "pop First", "push Second", "SecondInside masked", "pop Second", "pop Both", "Outside"],
            steps);
    }

    [Fact]
    public void A_mask_sprite_from_an_atlas_maps_into_its_own_part_of_the_texture()
    {
        var (host, root) = Canvas();
        var maskNode = AddRect(root, "Mask", 0, 0, 200, 100);
        // The sprite takes pixels 20 to 40 of a texture 40 wide, so the mask as a whole spans u
        // 0.5 to 1. The left half of the node then ends at 0.75.
        maskNode.AddComponent<SoftMask>().Sprite = Sprite.Create(new Texture(40, 10), new Rect(20, 0, 20, 10));
        AddRect(maskNode, "LeftHalf", 0, 0, 100, 100).AddComponent<Image>();
        host.Step();

        // The mask node has no image here, so LeftHalf is the only quad.
        var quad = Assert.Single(DrawList.Build(host.World).OfType<QuadCommand>());

        AssertVector(new Vector2(0.5f, 0), quad.MaskUv.TopLeft);
        AssertVector(new Vector2(0.75f, 1), quad.MaskUv.BottomRight);
    }

    // The mask covers x 100..300, y 100..200; its sprite is opaque on the left half only.
    [Theory]
    [InlineData(150, 150, true)]
    [InlineData(250, 150, false)]
    [InlineData(50, 150, false)]
    [InlineData(150, 250, false)]
    public void Rays_pass_only_where_the_mask_is_opaque(float x, float y, bool inside)
    {
        var (host, root) = Canvas();
        var maskNode = AddRect(root, "Mask", 100, 100, 200, 100);
        maskNode.AddComponent<SoftMask>().Sprite = Sprite.FromTexture(SplitTexture(10, 10, opaqueColumns: 5));
        var child = AddRect(maskNode, "Child", 0, 0, 200, 100);
        host.Step();

        // At x 150 the point is a quarter of the way across, in the opaque columns; at 250 it is
        // three quarters across, in the clear ones. The other two points miss the mask's
        // rectangle, one to the left and one above it.
        Assert.Equal(inside, SoftMask.IsInsideMask(child, new Vector2(x, y)));
    }

    [Fact]
    public void Without_an_enabled_mask_above_every_point_is_inside()
    {
        var (host, root) = Canvas();
        var maskNode = AddRect(root, "Mask", 100, 100, 200, 100);
        var mask = maskNode.AddComponent<SoftMask>();
        // With no opaque column the mask lets nothing through, so a true result below can only
        // mean that the mask was not applied.
        mask.Sprite = Sprite.FromTexture(SplitTexture(10, 10, opaqueColumns: 0));
        var child = AddRect(maskNode, "Child", 0, 0, 200, 100);
        host.Step();
        // Shows first that the mask does block this point for the child; the later checks use the
        // same point.
        Assert.False(SoftMask.IsInsideMask(child, new Vector2(150, 150)));

        // A mask does not apply to the node that carries it, only to nodes underneath.
        Assert.True(SoftMask.IsInsideMask(maskNode, new Vector2(150, 150)));
        mask.Enabled = false;
        Assert.True(SoftMask.IsInsideMask(child, new Vector2(150, 150)));
    }
}

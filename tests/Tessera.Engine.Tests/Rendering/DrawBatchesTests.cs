/*
 * Checks how DrawBatches.Count splits a list of draw commands into batches. One test builds the
 * list from a real canvas of images, and the other spells out commands as letters so that each
 * kind of break can be tried alone. Neighbouring commands share a batch only when nothing between
 * or about them forces a break, so order matters as much as content.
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
public sealed class DrawBatchesTests
{
    /// <summary>
    /// With two textures taking turns, each image differs from the one before it, so 100 images
    /// need 100 batches although only two textures are in use.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 100)]
    public void Images_sharing_a_texture_draw_in_one_batch(bool alternate, int batches)
    {
        var (host, root) = Canvas();
        // Both textures have the same size, so only their identity tells them apart.
        var first = Sprite.FromTexture(new Texture(8, 8));
        var second = Sprite.FromTexture(new Texture(8, 8));
        for (var i = 0; i < 100; i++)
            AddRect(root, $"Image{i}", i, 0, 10, 10).AddComponent<Image>().Sprite = alternate && i % 2 == 1 ? second : first;
        host.Step();

        Assert.Equal(batches, DrawBatches.Count(DrawList.Build(host.World)));
    }

    // Letters are quads with that texture ('0' none, 'M' texture A under mask X); T text; [ and ] clip
    // push and pop; 3 a 3D quad.
    [Theory]
    [InlineData("", 0)]
    [InlineData("AAA", 1)]
    [InlineData("ABA", 3)]
    [InlineData("00A", 2)]
    [InlineData("ATA", 3)]
    [InlineData("TT", 2)]
    [InlineData("A[A]A", 5)]
    [InlineData("AMM", 2)]
    [InlineData("333", 1)]
    [InlineData("3A3", 3)]
    public void Batches_break_on_texture_mask_text_clip_and_3d_changes(string sequence, int batches)
    {
        // Commands are built by hand, so the node and the camera never need to join a world.
        var node = new Node("N", hasRect: true);
        var camera = new Camera();
        var textures = new Dictionary<char, Texture> { ['A'] = new(1, 1), ['B'] = new(1, 1), ['X'] = new(1, 1) };
        // The corners run from (0, 0) up, across and back down, and the quad uses the whole
        // texture.
        DrawCommand Quad(Texture? texture, Texture? mask = null) =>
            new QuadCommand(node, texture, Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, Vector2.Zero, Vector2.One, Color.White, mask);
        // Traced for "A[A]A": three quads kept apart by a push and a pop, each of which counts as
        // well, giving 5. "AMM" gives 2, since the mask separates A from the first M while the two
        // Ms match. "TT" gives 2 because texts do not merge even with each other.
        var commands = sequence.Select(token => token switch
        {
            '0' => Quad(null),
            'M' => Quad(textures['A'], textures['X']),
            'T' => new TextCommand(node, ["t"], FontHandle.Default, 10, 12, Color.White, new Rect(0, 0, 10, 10), TextAlignment.UpperLeft),
            '[' => new ClipPush(node, new Rect(0, 0, 10, 10)),
            ']' => new ClipPop(node),
            '3' => new Quad3DCommand(node, camera, Vector3.Zero, Vector3.UnitY, Vector3.One, Vector3.UnitX, null, Vector2.Zero, Vector2.One, Color.White, Color.Clear),
            _ => Quad(textures[token]),
        }).ToList();

        Assert.Equal(batches, DrawBatches.Count(commands));
    }
}

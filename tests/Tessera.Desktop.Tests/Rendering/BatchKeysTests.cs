/*
 * Counts how many draw calls a run of commands needs: BatchKeys turns each command's state into a
 * key, and BatchCounter adds a call when the key differs from the one before or a break came
 * between. The counter tests call BeginFrame ahead of the first Use, which sets the count to zero.
 * The private Quad helper makes a command from one letter, so a string spells a frame's drawing
 * order.
 */
using System.Numerics;
using Tessera.Desktop.Rendering;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Tests.Rendering;

public sealed class BatchKeysTests
{
    private static readonly Node Owner = new("quad");
    /// <summary>
    /// The four textures are all 4 x 4, so keys can differ only by which texture is used, not by
    /// its size.
    /// </summary>
    private static readonly Texture A = new(4, 4);
    private static readonly Texture B = new(4, 4);
    private static readonly Texture Circle = new(4, 4);
    private static readonly Texture Star = new(4, 4);

    [Theory]
    // a letter per quad: A, B textures; '.' plain colour; 'a' = A through the circle mask, 's' = A through the star mask
    [InlineData("AAAAAAAAAA", 1)]
    [InlineData("ABABABABAB", 10)]
    [InlineData("..........", 1)]
    [InlineData("AA..BB", 3)]
    [InlineData("aaaa", 1)]
    [InlineData("aasa", 3)]
    [InlineData("AaA", 3)]
    public void Quads_in_a_row_share_a_call_while_texture_and_mask_stay(string quads, int calls)
    {
        var counter = new BatchCounter();
        counter.BeginFrame();
        // Only neighbours can share a call: "aasa" changes key at 's' and again at the last 'a',
        // which gives 1 + 2 = 3 calls.
        foreach (var c in quads) counter.Use(BatchKeys.Quad(Quad(c), masksWork: true));

        Assert.Equal(calls, counter.Count);
    }

    [Fact]
    public void Without_the_mask_shader_masked_quads_batch_with_plain_ones()
    {
        // 'A' and 'a' differ only in their mask, so equal keys here show that the mask is left out
        // of the key when masks do not work.
        Assert.Equal(BatchKeys.Quad(Quad('A'), masksWork: false), BatchKeys.Quad(Quad('a'), masksWork: false));
        Assert.NotEqual(BatchKeys.Quad(Quad('A'), masksWork: true), BatchKeys.Quad(Quad('a'), masksWork: true));
    }

    [Theory]
    [InlineData(18f, 18.3f, true)]
    [InlineData(18f, 24f, false)]
    // sizes past the largest baked atlas draw from that atlas
    [InlineData(200f, 300f, true)]
    public void Text_shares_a_call_at_the_same_baked_size(float first, float second, bool shared) =>
        Assert.Equal(shared, BatchKeys.Text(first) == BatchKeys.Text(second));

    [Fact]
    public void A_break_starts_a_new_call_even_with_the_same_state()
    {
        var counter = new BatchCounter();
        counter.BeginFrame();
        counter.Use(BatchKeys.Quad(Quad('A'), true));
        counter.Break();
        counter.Use(BatchKeys.Quad(Quad('A'), true));
        counter.Use(BatchKeys.Quad(Quad('A'), true));

        Assert.Equal(2, counter.Count);
        counter.BeginFrame();
        Assert.Equal(0, counter.Count);
    }

    private static QuadCommand Quad(char kind)
    {
        var texture = kind switch { 'A' or 'a' or 's' => A, 'B' => B, _ => null };
        var mask = kind switch { 'a' => Circle, 's' => Star, _ => null };
        return new QuadCommand(Owner, texture, Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, Vector2.Zero, Vector2.One, Color.White, mask);
    }
}

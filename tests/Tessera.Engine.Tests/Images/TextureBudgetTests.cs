/*
 * Checks that TextureBudget keeps textures by key within a byte limit, dropping the least recently
 * used to make room and keeping its count and byte total in step.
 */
using Tessera.Engine.Images;

namespace Tessera.Engine.Tests.Images;

public sealed class TextureBudgetTests
{
    // 10 x 10 RGBA: 400 bytes each; the budget holds two.
    private static Texture Picture() => new(10, 10);

    [Fact]
    public void The_least_recently_used_goes_first_and_the_budget_holds()
    {
        var budget = new TextureBudget(800);
        budget.Add("a", Picture());
        budget.Add("b", Picture());
        // A successful TryGet counts as a use, so "b" becomes the oldest entry and makes way when
        // "c" would bring the total to 1200 bytes.
        Assert.True(budget.TryGet("a", out _));

        budget.Add("c", Picture());

        Assert.True(budget.TryGet("a", out _));
        Assert.False(budget.TryGet("b", out _));
        Assert.True(budget.TryGet("c", out _));
        Assert.Equal((2, 800L), (budget.Count, budget.UsedBytes));
    }

    [Fact]
    public void Adding_under_a_key_replaces_and_removing_frees()
    {
        var budget = new TextureBudget(800);
        var second = Picture();
        budget.Add("a", Picture());
        budget.Add("a", second);

        Assert.True(budget.TryGet("a", out var kept));
        Assert.Same(second, kept);
        // The replaced picture's 400 bytes are given back; otherwise the total would read 800.
        Assert.Equal(400, budget.UsedBytes);
        Assert.True(budget.Remove("a"));
        Assert.Equal((0, 0L), (budget.Count, budget.UsedBytes));
    }

    [Fact]
    public void A_picture_larger_than_the_whole_budget_is_not_kept()
    {
        var budget = new TextureBudget(800);
        budget.Add("small", Picture());

        // 20 x 20 pixels take 1600 bytes. Evicting everything would not make room, so "small" must
        // survive the attempt.
        budget.Add("huge", new Texture(20, 20));

        Assert.False(budget.TryGet("huge", out _));
        Assert.True(budget.TryGet("small", out _));
    }
}

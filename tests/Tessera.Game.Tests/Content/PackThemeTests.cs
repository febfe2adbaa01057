/*
 * Checks the themes behind picture packs: their names, how a seed leads to a theme through
 * PackThemes.For, and the pictures PackThemes.Picture makes from a seed and an index. One test
 * looks at the list of themes itself. The other runs once per theme, with the theme's index as the
 * seed, and compares pictures 0 and 1 of that pack using the flat-tile and layout measures of
 * PictureMeasures.
 */
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Tests.Content;

public sealed class PackThemeTests
{
    public static TheoryData<int> Seeds => [.. Enumerable.Range(0, PackThemes.Themes.Count)];

    [Fact]
    public void Pack_themes_are_subjects_of_their_own_and_a_seed_always_picks_the_same_one()
    {
        var builtIn = PictureCatalog.Categories.Select(c => c.Name).ToHashSet();
        Assert.DoesNotContain(PackThemes.Themes, t => builtIn.Contains(t.Name));
        Assert.Equal(PackThemes.Themes.Count, PackThemes.Themes.Select(t => t.Name).Distinct().Count());
        // every seed has a theme, negative ones too, and seeds next to each other get different themes
        Assert.Equal(PackThemes.For(-3), PackThemes.For(-3 + PackThemes.Themes.Count));
        Assert.NotEqual(PackThemes.For(5), PackThemes.For(6));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_packs_pictures_are_full_size_repeatable_different_in_layout_and_detailed(int seed)
    {
        var first = PackThemes.Picture(seed, 0);
        var second = PackThemes.Picture(seed, 1);

        Assert.Equal((2000, 1440), (first.Width, first.Height));
        Assert.True(first.Pixels.SequenceEqual(PackThemes.Picture(seed, 0).Pixels), $"{PackThemes.For(seed).Name}: the same seed and index gave other pixels");
        Assert.False(first.Pixels.SequenceEqual(second.Pixels));
        // Themes repeat after Themes.Count seeds, so this seed has the same theme but stands for
        // another pack. The seed itself must shape the pixels, not just the theme it selects.
        Assert.False(first.Pixels.SequenceEqual(PackThemes.Picture(seed + PackThemes.Themes.Count, 0).Pixels), "another pack of the same theme repeats its pictures");
        foreach (var picture in new[] { first, second })
        {
            var share = PictureMeasures.FlatTileShare(picture, 14, 20);
            Assert.True(share <= 0.1f, $"{picture.Name}: {share:P1} of its 280 tiles are flat");
        }
        var r = PictureMeasures.Correlation(PictureMeasures.LuminanceLayout(first), PictureMeasures.LuminanceLayout(second));
        Assert.True(r < 0.9f, $"{PackThemes.For(seed).Name}: two pictures of one pack are one layout (correlation {r:F2})");
    }
}

/*
 * Checks the built-in picture catalogue: its categories, that pictures are repeatable, how much
 * detail and variety they have, and how they look when made small. Some tests generate pictures
 * directly through PictureGenerator; those that cover whole categories read their measures from
 * the CatalogueMeasures fixture, which xUnit creates once for the class. In those results the
 * array index is the photo index. Two tests are controls: they feed the layout and difference
 * measures a known match and a known mismatch, so the limits used elsewhere are shown to tell them
 * apart.
 */
using Tessera.Engine.Images;
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Tests.Content;

public sealed class PictureTests(CatalogueMeasures catalogue) : IClassFixture<CatalogueMeasures>
{
    // Recolourings of one scene correlate above 0.85; different layouts stay well below.
    private const float SameLayout = 0.8f;

    // Mean differences, in levels of 255, within which a picture painted small is the picture scaled
    // down: the JPEG a thumbnail is kept in moves it by up to about 10 levels by itself, while two
    // pictures of one category lie 27 or more apart. Banners, a tenth of the size, keep less of
    // the fine grain either way.
    private const float SameThumbnail = 8;
    private const float SameBanner = 12;

    public static TheoryData<string> CategoryNames => [.. PictureCatalog.Categories.Select(c => c.Name)];

    /// <summary>
    /// Picks one photo per category to keep the slow tests short. With eight photos each, (i * 3 +
    /// 1) % 8 gives 1, 4, 7, 2, 5, 0, 3, 6, so the eight categories between them cover each photo
    /// index once.
    /// </summary>
    public static TheoryData<string, int> OnePicturePerCategory
    {
        get
        {
            var data = new TheoryData<string, int>();
            for (var i = 0; i < PictureCatalog.Categories.Count; i++)
                data.Add(PictureCatalog.Categories[i].Name, (i * 3 + 1) % PictureCatalog.PicturesPerCategory);
            return data;
        }
    }

    [Fact]
    public void The_catalogue_has_eight_categories_of_eight_with_the_last_two_locked()
    {
        // Names are compared in order, so moving a category fails the test as well as renaming it.
        // Locked holds zero-based photo indexes, which makes 6 and 7 the last two of eight.
        Assert.Equal(["Landscapes", "Gardens", "Night", "Mosaic", "Space", "Undersea", "Towns", "Patterns"], PictureCatalog.Categories.Select(c => c.Name));
        Assert.All(PictureCatalog.Categories, c =>
        {
            Assert.Equal(8, c.Count);
            Assert.Equal([6, 7], c.Locked);
        });
        Assert.Equal(PictureCatalog.Categories.Count, PictureCatalog.Categories.Select(c => c.SeedBase).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(OnePicturePerCategory))]
    public void Pictures_come_out_the_same_every_time_at_the_fixed_sizes(string category, int photo)
    {
        var painter = PictureCatalog.Find(category)!;
        var first = PictureGenerator.Generate(painter, photo);
        var again = PictureGenerator.Generate(painter, photo);

        Assert.Equal((2000, 1440), (first.Width, first.Height));
        Assert.True(first.Pixels.SequenceEqual(again.Pixels), $"{category} {photo} differs between two runs");
        var icon = PictureGenerator.Scale(first, Const.iconSize, "icon");
        var banner = PictureGenerator.Scale(first, Const.bannerSize, "banner");
        Assert.Equal((840, 605), (icon.Width, icon.Height));
        Assert.Equal((194, 140), (banner.Width, banner.Height));
        // Compares with the next photo, wrapping from the last back to 0, so a painter that
        // ignored its photo index would fail.
        Assert.False(first.Pixels.SequenceEqual(PictureGenerator.Generate(painter, (photo + 1) % painter.Count).Pixels));
    }

    /// <summary>
    /// Stricter than the flat-tile share because no block may fail, but with a much lower limit.
    /// Whole blocks only: 14 rows of 20 make 280, and the 40 pixel rows left over from 1440 are not
    /// looked at.
    /// </summary>
    [Theory]
    [MemberData(nameof(OnePicturePerCategory))]
    public void No_tile_sized_part_of_a_picture_is_flat(string category, int photo)
    {
        var picture = PictureGenerator.Generate(PictureCatalog.Find(category)!, photo);
        // a 100-pixel block is one tile of the 280-tile grid; its 20-pixel patches must differ in colour
        for (var y = 0; y + 100 <= 1440; y += 100)
        {
            for (var x = 0; x + 100 <= 2000; x += 100)
            {
                var spread = PatchSpread(picture, x, y);
                Assert.True(spread >= 0.8f, $"{category} {photo}: the block at ({x}, {y}) is flat (patch spread {spread:F2} of 255)");
            }
        }
    }

    [Theory]
    [MemberData(nameof(CategoryNames))]
    public void At_most_a_tenth_of_the_tiles_of_the_280_tile_cut_are_flat(string category)
    {
        var shares = catalogue.Of(category).Select(m => m.FlatShare).ToArray();
        for (var photo = 0; photo < shares.Length; photo++)
            Assert.True(shares[photo] <= 0.1f, $"{category} {photo}: {shares[photo]:P1} of its 280 tiles are flat");
    }

    [Theory]
    [MemberData(nameof(CategoryNames))]
    public void No_two_pictures_of_a_category_share_their_layout(string category)
    {
        var layouts = catalogue.Of(category).Select(m => m.Layout).ToArray();
        for (var a = 0; a < layouts.Length; a++)
        {
            // Starts after a, so each pair is compared once and no picture meets itself, which
            // would correlate at 1. Eight pictures give 28 pairs.
            for (var b = a + 1; b < layouts.Length; b++)
            {
                var r = PictureMeasures.Correlation(layouts[a], layouts[b]);
                Assert.True(r < SameLayout, $"{category} {a} and {b} have the same light-and-dark layout (correlation {r:F2})");
            }
        }
    }

    /// <summary>
    /// The control for the layout test above. A measure that returned 0 for any pair would pass
    /// there, but it fails here.
    /// </summary>
    [Fact]
    public void The_layout_measure_sees_a_recolouring_as_the_same_layout()
    {
        var picture = PictureGenerator.Generate(PictureCatalog.Categories[0], 0);
        var recoloured = new Texture(picture.Width, picture.Height);
        var bytes = picture.Pixels;
        // Writing to this array has to change the texture itself. Were it a copy, the recoloured
        // layout would be uniform, normalise to zeros and correlate at 0.
        var target = recoloured.Pixels;
        // Only red can pass 255: 255 * 0.9 + 30 is 259.5, hence its clamp. Green and blue are only
        // scaled down, so their casts stay in range.
        for (var i = 0; i < bytes.Length; i += 4)
        {
            // a warmer, darker grade of the same scene
            target[i] = (byte)Math.Min(255, bytes[i] * 0.9f + 30);
            target[i + 1] = (byte)(bytes[i + 1] * 0.7f);
            target[i + 2] = (byte)(bytes[i + 2] * 0.5f);
            target[i + 3] = 255;
        }

        var r = PictureMeasures.Correlation(PictureMeasures.LuminanceLayout(picture), PictureMeasures.LuminanceLayout(recoloured));
        Assert.True(r > SameLayout, $"a recolouring correlates only {r:F2}");
    }

    [Theory]
    [MemberData(nameof(CategoryNames))]
    public void Thumbnails_and_banners_painted_at_their_own_size_are_their_pictures_made_small(string category)
    {
        var measures = catalogue.Of(category);
        for (var photo = 0; photo < measures.Length; photo++)
            Assert.True(measures[photo].ThumbnailDifference <= SameThumbnail, $"{category} {photo}: its thumbnail painted small is {measures[photo].ThumbnailDifference:F1} levels off the picture");
        // BannerDifference is measured for photo 0 alone and is null for the others. A comparison
        // with null is false, so a missing value would fail here rather than pass.
        Assert.True(measures[0].BannerDifference <= SameBanner, $"{category}: its banner painted small is {measures[0].BannerDifference:F1} levels off the picture");
    }

    [Fact]
    public void The_difference_of_a_small_painting_tells_two_pictures_apart()
    {
        var category = PictureCatalog.Categories[0];
        // Photo 1 scaled down is set against photo 0 painted small. The result must exceed 3 * 8 =
        // 24 levels, well clear of the limit for a match.
        var other = PictureMeasures.SmallPaintingDifference(PictureGenerator.Generate(category, 1), category, 0, Const.iconSize);
        Assert.True(other > 3 * SameThumbnail, $"two pictures differ by only {other:F1} levels");
    }

    [Fact]
    public void Thumbnails_keep_the_whole_picture_and_banners_its_middle()
    {
        var picture = new Texture(2000, 1440);
        picture.Fill(new Color(0, 0, 1));
        for (var y = 0; y < 1440; y++)
            for (var x = 0; x < 100; x++)
                picture.SetPixel(x, y, new Color(1, 0, 0));

        var icon = PictureGenerator.Scale(picture, Const.iconSize, "icon");
        var banner = PictureGenerator.Scale(picture, Const.bannerSize, "banner");

        // The thumbnail's scale is 840 / 2000 = 0.42, so the 100-pixel red strip becomes 42 wide.
        // Column 10 lies inside it, and column 420 is the blue middle of the picture.
        Assert.True(icon.GetPixel(10, 300).R > 0.9f, "the thumbnail lost the picture's left edge");
        Assert.True(icon.GetPixel(420, 300).B > 0.9f);
        Assert.True(banner.GetPixel(97, 70).B > 0.9f);
    }

    // The greatest spread, over the three channels, of the mean colours of the 25 patches of a block.
    private static float PatchSpread(Texture picture, int left, int bottom)
    {
        // Patch means are compared rather than single pixels, so fine grain inside a patch mostly
        // averages out and does not count as detail. Taking the greatest channel lets a change in
        // one colour be enough. The block must lie wholly inside the picture.
        var most = 0f;
        Span<float> means = stackalloc float[25];
        for (var channel = 0; channel < 3; channel++)
        {
            for (var patch = 0; patch < 25; patch++)
            {
                var sum = 0f;
                for (var y = 0; y < 20; y += 2)
                {
                    for (var x = 0; x < 20; x += 2)
                    {
                        // Patches run five to a row: patch 7 starts at 7 % 5 * 20 = 40 across and
                        // 7 / 5 * 20 = 20 up.
                        var c = picture.GetPixel(left + patch % 5 * 20 + x, bottom + patch / 5 * 20 + y);
                        sum += channel == 0 ? c.R : channel == 1 ? c.G : c.B;
                    }
                }
                // Every second pixel in both directions gives 10 * 10 = 100 samples per patch. The
                // factor 255 turns channel values of 0 to 1 into the levels the caller's limit is
                // given in.
                means[patch] = sum / 100 * 255;
            }
            var mean = 0f;
            foreach (var m in means) mean += m / 25;
            var variance = 0f;
            foreach (var m in means) variance += (m - mean) * (m - mean) / 25;
            most = MathF.Max(most, MathF.Sqrt(variance));
        }
        return most;
    }
}

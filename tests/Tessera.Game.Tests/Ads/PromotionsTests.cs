/*
 * Makes both networks fail so that our own promotions are what shows, then checks what the player
 * sees of them: a drawn picture of the right size, a title, a line and a button. One test goes
 * through the whole catalogue, one withholds the thumbnails the pictures are drawn from, and one
 * samples the rewarded clip as it runs. PictureOf, AssertDrawn and AssertWords find nodes by their
 * path under a panel, so renaming a node in the views breaks them.
 */
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Ads.Promotions;
using Tessera.Game.Ads.Views;
using Tessera.Game.Framework;
using Tessera.Game.Shop;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Ads;

/// <summary>Our own promotions as the player meets them: each with its picture and words, none before its picture is there.</summary>
[Collection("World")]
public sealed class PromotionsTests
{
    [Fact]
    public void Every_promotion_shows_its_own_picture_title_line_and_button_and_the_banner_and_the_clip_have_theirs()
    {
        // With no period between ads, every turn of the loop can show an interstitial without
        // moving the clock.
        using var w = new AdsWorld(configure: c => c.adPeriod = 0, houseFails: true, partnerFails: true);
        // the shop has a pack to offer
        w.World.Add(ShopData.Template());
        // The added shop data gets a step to start before its instance is used.
        w.Host.Step();
        ShopData.instance!.packList = [new PackData { name = "Harbour" }];
        var titles = new HashSet<string>();
        // One turn per catalogue entry. Since titles are gathered in a set, a promotion that came
        // twice would leave the count below the catalogue's length.
        for (var turn = 0; turn < PromotionCatalogue.All.Length; turn++)
        {
            CUtils.ShowInterstitialAd();
            Assert.True(w.InterstitialShowing, $"turn {turn}: no interstitial");
            AssertDrawn(PictureOf(w.Screen.interstitial, "Card/Picture"), PromotionArt.Size);
            titles.Add(AssertWords(w.Screen.interstitial, "Card/Title", "Card/Line"));
            Assert.True(w.Screen.callToAction.Node.ActiveSelf);
            Assert.NotEmpty(w.Screen.callToAction.Node.Find("Label")!.GetComponent<Text>()!.Value);
            w.CloseInterstitial();
            // The next promotion loads only after this one closes; without the wait the next turn
            // could find nothing to show.
            Assert.True(w.Settle(() => w.Ads.Promotions.IsLoaded(w.Ads.plcementvideo)), $"turn {turn}: the next promotion did not load");
        }
        Assert.Equal(PromotionCatalogue.All.Length, titles.Count);

        w.Ads.ShowBanner();
        Assert.True(w.Screen.banner.ActiveSelf);
        AssertDrawn(PictureOf(w.Screen.banner, "Picture"), PromotionArt.BannerSize);
        AssertWords(w.Screen.banner, "Title", "Line");

        w.Ads.ShowRewardBasedVideo();
        Assert.True(w.VideoShowing);
        AssertDrawn(PictureOf(w.Screen.video, "Frame/View/Picture"), PromotionArt.Size);
        AssertWords(w.Screen.video, "Title", "Line");
    }

    [Fact]
    public void Until_the_pictures_they_draw_on_are_made_no_promotion_shows_and_then_the_banner_comes_by_itself()
    {
        using var w = new AdsWorld(houseFails: true, partnerFails: true, thumbnails: false);
        w.Ads.ShowBanner();
        CUtils.ShowInterstitialAd();
        w.Ads.ShowRewardBasedVideo();
        // Three seconds give the loads time to finish if they could, so that "nothing shows" is
        // not just a matter of being early.
        w.Host.StepSeconds(3);
        Assert.False(w.Screen.banner.ActiveSelf);
        Assert.False(w.InterstitialShowing);
        Assert.False(w.VideoShowing);

        MadeThumbnails.Place(w.World.DataFolder);

        // ShowBanner is not called again: the earlier request is remembered and met once a banner
        // can be drawn. The interstitial, by contrast, is asked for anew below.
        Assert.True(w.Settle(() => w.Screen.banner.ActiveSelf), "the banner never came once the pictures were made");
        AssertDrawn(PictureOf(w.Screen.banner, "Picture"), PromotionArt.BannerSize);
        Assert.True(w.Settle(() => w.Ads.Promotions.IsLoaded(w.Ads.plcementvideo)));
        CUtils.ShowInterstitialAd();
        Assert.True(w.InterstitialShowing);
    }

    [Fact]
    public void The_clip_uncovers_its_picture_tile_by_tile_while_it_pans_and_counts_down()
    {
        using var w = new AdsWorld(houseFails: true, partnerFails: true);
        w.Ads.ShowRewardBasedVideo();
        var picture = w.Screen.video.Find("Frame/View/Picture")!;
        var total = AdScreen.CoverRows * AdScreen.CoverColumns;
        w.Host.Step();
        // One step in, no tile has been uncovered yet and the countdown, which rounds up, still
        // reads the full 15 s.
        Assert.Equal(total, w.Screen.CoversLeft);
        Assert.Equal("Reward in 15 s", w.Screen.countdown.Value);

        var seen = new List<(int Covers, System.Numerics.Vector2 At)>();
        // The samples fall at about 3, 6, 9 and 12.5 s. At the last one 2.5 s remain, which rounds
        // up to "Reward in 3 s", and the covers are already gone while the clip still plays.
        foreach (var seconds in new[] { 3f, 3f, 3f, 3.5f })
        {
            w.Host.StepSeconds(seconds);
            seen.Add((w.Screen.CoversLeft, picture.AnchoredPosition));
        }

        // Each sample is paired with the next, so the number of covers must fall strictly between
        // them.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First.Covers > p.Second.Covers), $"covers left: {string.Join(", ", seen.Select(s => s.Covers))}");
        Assert.Equal(0, seen[^1].Covers);
        // Four samples must give four different positions: a picture that stood still would give
        // one.
        Assert.Equal(seen.Count, seen.Select(s => s.At).Distinct().Count());
        Assert.Equal("Reward in 3 s", w.Screen.countdown.Value);
        Assert.True(w.VideoShowing);
    }

    /// <summary>
    /// A missing node, image, sprite or texture ends in one exception that names the path, instead
    /// of a bare null reference.
    /// </summary>
    private static Texture PictureOf(Node panel, string path) =>
        panel.Find(path)?.GetComponent<Image>()?.Sprite?.Texture ?? throw new InvalidOperationException($"no picture at '{path}' under '{panel.Name}'");

    // A drawn picture, not a flat box: many colours across it.
    private static void AssertDrawn(Texture picture, PixelSize size)
    {
        Assert.Equal((size.Width, size.Height), (picture.Width, picture.Height));
        var colours = new HashSet<Color>();
        // The step is a whole-number division, so each side needs at least 12 pixels to give a
        // step above zero. A side of 96 gives steps of 8 and 12 samples; a side of 100 also steps
        // by 8 but gives 13.
        for (var y = 0; y < picture.Height; y += picture.Height / 12)
            for (var x = 0; x < picture.Width; x += picture.Width / 12)
                colours.Add(picture.GetPixel(x, y));
        // A flat box would give a single colour out of roughly 144 samples.
        Assert.True(colours.Count > 40, $"{picture.Name} has {colours.Count} colours on a 12 x 12 sample");
    }

    /// <summary>
    /// Returns the title so that the caller can compare it across promotions.
    /// </summary>
    private static string AssertWords(Node panel, string title, string line)
    {
        var words = (panel.Find(title)!.GetComponent<Text>()!.Value, panel.Find(line)!.GetComponent<Text>()!.Value);
        Assert.False(string.IsNullOrWhiteSpace(words.Item1), $"no title on {panel.Name}");
        Assert.False(string.IsNullOrWhiteSpace(words.Item2), $"no line on {panel.Name}");
        return words.Item1;
    }
}

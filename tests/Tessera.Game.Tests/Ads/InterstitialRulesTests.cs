/*
 * Checks which source fills an interstitial and when: the house network, then the partner, then
 * our own promotions. A house ad records its time under SHOW_ADS and holds back further ones for
 * adPeriod seconds; the other two record none. Two clocks are in play: w.Clock is the wall clock
 * that the period reads, while w.Host steps the frames that drive loading and the close delay.
 */
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game.Ads.Networks;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Ads;

[Collection("World")]
public sealed class InterstitialRulesTests
{
    [Fact]
    public void With_a_period_of_120_s_and_house_ads_loaded_a_start_shows_one_a_completion_60_s_later_none_and_one_121_s_later_one()
    {
        using var w = new AdsWorld(configure: c => c.adPeriod = 120);
        Assert.True(w.Ads.interstitial!.IsLoaded());

        CUtils.ShowInterstitialAd();
        Assert.True(w.InterstitialShowing);
        Assert.Equal(CUtils.GetCurrentTime(), CUtils.GetActionTime(CUtils.SHOW_ADS));
        w.CloseInterstitial();
        // Steps for the next house ad to load, so that the refusal below can come from the period
        // alone.
        w.Host.Step(3);
        Assert.True(w.Ads.interstitial!.IsLoaded());

        w.Clock.Advance(60);
        CUtils.ShowInterstitialAd();
        w.Host.Step();
        Assert.False(w.InterstitialShowing);

        // 60 + 61 = 121 s since the ad shown, past the 120. It also proves that the refused
        // attempt left the recorded time alone, or just 61 s would have gone by.
        w.Clock.Advance(61);
        CUtils.ShowInterstitialAd();
        Assert.True(w.InterstitialShowing);
        Assert.Equal(AdKind.Interstitial, w.House.Fetches[^1].Kind);
    }

    [Fact]
    public void Without_house_ads_every_start_tries_the_partner_then_our_promotions_and_records_no_period()
    {
        using var w = new AdsWorld(configure: c => c.adPeriod = 120, houseFails: true, partnerFails: true);

        // The wall clock stands still through the three starts, so a recorded period would block
        // the second.
        for (var start = 0; start < 3; start++)
        {
            // Counted by kind, because the networks fetch other kinds of ad as well.
            var partnerTries = w.Partner.Fetches.Count(f => f.Kind == AdKind.Interstitial);
            var houseTries = w.House.Fetches.Count(f => f.Kind == AdKind.Interstitial);
            CUtils.ShowInterstitialAd();
            Assert.True(w.InterstitialShowing, $"start {start}: our promotion shows");
            Assert.Contains(w.Screen.interstitial.Find("Picture")!.GetComponent<Image>()!.Color, PromotionAdNetwork.Promotions.Select(p => p.Back));
            w.CloseInterstitial();
            w.Host.Step(2);
            Assert.Equal(partnerTries + 1, w.Partner.Fetches.Count(f => f.Kind == AdKind.Interstitial));
            Assert.Equal(houseTries + 1, w.House.Fetches.Count(f => f.Kind == AdKind.Interstitial));
            Assert.Equal(0, CUtils.GetActionTime(CUtils.SHOW_ADS));
        }
    }

    [Fact]
    public void The_partner_interstitial_comes_second_and_starts_no_period()
    {
        using var w = new AdsWorld(houseFails: true);

        CUtils.ShowInterstitialAd();

        Assert.True(w.InterstitialShowing);
        // Zero means that no time was recorded, so this ad does not hold back the next.
        Assert.Equal(0, CUtils.GetActionTime(CUtils.SHOW_ADS));
    }

    [Fact]
    public void The_close_button_comes_after_five_seconds_and_only_then_does_escape_close_the_panel()
    {
        using var w = new AdsWorld();
        CUtils.ShowInterstitialAd();
        // 4.5 s falls short of the 5 and 0.6 more makes 5.1; the first Escape, pressed in between,
        // must do nothing.
        w.Host.StepSeconds(4.5f);
        Assert.False(w.Screen.closeButton.Node.ActiveInHierarchy);
        w.Host.Key(Key.Escape);
        Assert.True(w.InterstitialShowing);

        w.Host.StepSeconds(0.6f);
        Assert.True(w.Screen.closeButton.Node.ActiveInHierarchy);
        w.Host.Key(Key.Escape);
        Assert.False(w.InterstitialShowing);
    }

    [Fact]
    public void A_network_that_hangs_blocks_nothing_and_shows_nothing_until_it_answers()
    {
        // The house does not answer at all and the partner takes 30 s, so neither has an ad when
        // the start asks.
        using var w = new AdsWorld(networks: new(new StandInAdNetwork("slow house") { Hangs = true }, new StandInAdNetwork("slow partner") { Delay = 30 }));
        Assert.False(w.Ads.interstitial!.IsLoaded());

        CUtils.ShowInterstitialAd();

        // Our promotions stand in while both are still on their way.
        Assert.True(w.InterstitialShowing);
        w.CloseInterstitial();
        // 31 s outlasts the partner's 30; the house still hangs, and that must not hold the
        // partner up.
        w.Host.StepSeconds(31);
        Assert.True(ApplovinListenerPartnerReady());
    }

    private static bool ApplovinListenerPartnerReady() => Tessera.Game.Ads.ApplovinListener.Instance!.Partner.HasPreloadedInterstitial();

    [Fact]
    public void Before_the_terms_are_accepted_no_ad_of_any_kind_is_shown()
    {
        using var w = new AdsWorld(termsAccepted: false);
        // Banner, interstitial and video are asked for outright, so it is the missing acceptance
        // that keeps the panels shut.
        w.Ads.ShowBanner();
        CUtils.ShowInterstitialAd();
        w.Ads.ShowRewardBasedVideo();
        w.Host.Step(2);

        Assert.False(w.Screen.banner.ActiveSelf);
        Assert.False(w.InterstitialShowing);
        Assert.False(w.VideoShowing);
    }
}

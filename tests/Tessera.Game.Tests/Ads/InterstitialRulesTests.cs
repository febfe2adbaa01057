/*
 * Checks which source an interstitial comes from and how often one may come, using controllable
 * house and partner networks and a clock moved by hand. A request goes to the house ad first, then
 * the partner's, then our promotions. A house ad records its time under SHOW_ADS, which starts the
 * controller's period; the other two leave that record at zero, and promotions are still limited
 * to one a period. Clock.Advance moves the time that periods are measured in, while Host.Step and
 * StepSeconds run frames, so loads and the close button need the latter.
 */
using Tessera.Engine.Input;
using Tessera.Game.Ads.Networks;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Ads;

[Collection("World")]
public sealed class InterstitialRulesTests
{
    /// <summary>
    /// The period is 120 s. The first ad records the time; at 60 s the request is refused; a
    /// further 61 s makes 121 s, and the next one shows.
    /// </summary>
    [Fact]
    public void With_a_period_of_120_s_and_house_ads_loaded_a_start_shows_one_a_completion_60_s_later_none_and_one_121_s_later_one()
    {
        using var w = new AdsWorld(configure: c => c.adPeriod = 120);
        Assert.True(w.Ads.interstitial!.IsLoaded());

        CUtils.ShowInterstitialAd();
        Assert.True(w.InterstitialShowing);
        Assert.Equal(CUtils.GetCurrentTime(), CUtils.GetActionTime(CUtils.SHOW_ADS));
        w.CloseInterstitial();
        // The next house ad loads after the first is closed. Checking that it is loaded proves the
        // refusal at 60 s comes from the period and not from an empty slot.
        w.Host.Step(3);
        Assert.True(w.Ads.interstitial!.IsLoaded());

        w.Clock.Advance(60);
        CUtils.ShowInterstitialAd();
        w.Host.Step();
        Assert.False(w.InterstitialShowing);

        w.Clock.Advance(61);
        CUtils.ShowInterstitialAd();
        Assert.True(w.InterstitialShowing);
        Assert.Equal(AdKind.Interstitial, w.House.Fetches[^1].Kind);
    }

    [Fact]
    public void Without_house_ads_every_start_tries_the_partner_then_our_promotions_which_come_once_a_period_and_no_controller_period_is_recorded()
    {
        using var w = new AdsWorld(configure: c => c.adPeriod = 120, houseFails: true, partnerFails: true);
        // Any count but one will do: a count of one means the first puzzle, which holds our
        // promotions back.
        CUtils.SetNumofEnterScene(MainController.SceneName, 5);

        // Each number is the wait since the previous request, so the requests fall at 0, 30, 90
        // and 121 s. With a period of 120 s only the first and the last may show a promotion.
        foreach (var (after, shows) in new[] { (0, true), (30, false), (60, false), (31, true) })
        {
            w.Clock.Advance(after);
            // Counted just before the request, so the checks below see exactly one new try per
            // network, even on turns where nothing shows.
            var partnerTries = w.Partner.Fetches.Count(f => f.Kind == AdKind.Interstitial);
            var houseTries = w.House.Fetches.Count(f => f.Kind == AdKind.Interstitial);
            CUtils.ShowInterstitialAd();
            Assert.Equal(shows, w.InterstitialShowing);
            if (shows)
            {
                Assert.True(w.Screen.callToAction.Node.ActiveSelf, "our promotion shows with its button");
                w.CloseInterstitial();
                // Without a loaded promotion the next refusal would prove nothing about the
                // period.
                Assert.True(w.Settle(() => w.Ads.Promotions.IsLoaded(w.Ads.plcementvideo)), "the next promotion did not load");
            }
            w.Host.Step(2);
            Assert.Equal(partnerTries + 1, w.Partner.Fetches.Count(f => f.Kind == AdKind.Interstitial));
            Assert.Equal(houseTries + 1, w.House.Fetches.Count(f => f.Kind == AdKind.Interstitial));
            Assert.Equal(0, CUtils.GetActionTime(CUtils.SHOW_ADS));
        }
    }

    [Theory]
    [InlineData(0, true)] // asked for outside any puzzle
    [InlineData(1, false)] // a new player's first puzzle, its completion included
    [InlineData(2, true)]
    public void Our_promotions_never_interrupt_a_new_players_first_puzzle(int gameEntries, bool shows)
    {
        using var w = new AdsWorld(houseFails: true, partnerFails: true);
        CUtils.SetNumofEnterScene(MainController.SceneName, gameEntries);

        CUtils.ShowInterstitialAd();

        Assert.Equal(shows, w.InterstitialShowing);
    }

    [Fact]
    public void The_partner_interstitial_comes_second_and_starts_no_period()
    {
        // InterstitialShowing does not tell the source; the untouched SHOW_ADS time is what rules
        // out a house ad.
        using var w = new AdsWorld(houseFails: true);

        CUtils.ShowInterstitialAd();

        Assert.True(w.InterstitialShowing);
        Assert.Equal(0, CUtils.GetActionTime(CUtils.SHOW_ADS));
    }

    [Fact]
    public void The_close_button_comes_after_five_seconds_and_only_then_does_escape_close_the_panel()
    {
        using var w = new AdsWorld();
        CUtils.ShowInterstitialAd();
        // 4.5 s is short of the five seconds, so Escape is ignored; 0.6 s more makes 5.1 s, when
        // the button is there and Escape works.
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
        using var w = new AdsWorld(networks: new(new StandInAdNetwork("slow house") { Hangs = true }, new StandInAdNetwork("slow partner") { Delay = 30 }));
        Assert.False(w.Ads.interstitial!.IsLoaded());

        CUtils.ShowInterstitialAd();

        // Our promotions stand in while both are still on their way.
        Assert.True(w.InterstitialShowing);
        w.CloseInterstitial();
        // One second past the partner's delay of 30 s: its late answer is still kept for a later
        // request, although a promotion has been shown and closed meanwhile.
        w.Host.StepSeconds(31);
        Assert.True(ApplovinListenerPartnerReady());
    }

    private static bool ApplovinListenerPartnerReady() => Tessera.Game.Ads.ApplovinListener.Instance!.Partner.HasPreloadedInterstitial();

    [Fact]
    public void Before_the_terms_are_accepted_no_ad_of_any_kind_is_shown()
    {
        // Both networks answer normally here, so the unaccepted terms are the only thing holding
        // the ads back.
        using var w = new AdsWorld(termsAccepted: false);
        w.Ads.ShowBanner();
        CUtils.ShowInterstitialAd();
        w.Ads.ShowRewardBasedVideo();
        w.Host.Step(2);

        Assert.False(w.Screen.banner.ActiveSelf);
        Assert.False(w.InterstitialShowing);
        Assert.False(w.VideoShowing);
    }
}

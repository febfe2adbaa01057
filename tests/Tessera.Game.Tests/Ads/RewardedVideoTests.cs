/*
 * Follows a rewarded video from the request to the credited gems and the waiting period that comes
 * after. The partner's video is preferred, our promotions' clip takes over when the partner has
 * none, and a house video is shown directly where a test needs the reward callback. A payment
 * changes the balance, and the time stored under RewardedVideoGroup.ACTION_NAME starts the period
 * that RewardedVideoButton.IsActionAvailable and the group's countdown measure. Tests of the
 * countdown move both the clock, which the period is measured in, and the host's frames, which
 * refresh the label.
 */
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Rewarded;
using Tessera.Game.Ads.Views;
using Tessera.Game.Framework;
using Tessera.Game.Shop;

namespace Tessera.Game.Tests.Ads;

[Collection("World")]
public sealed class RewardedVideoTests
{
    // Without a partner video the choice falls to our promotions' clip.
    private static AdsWorld PromotionsOnly(int amount = 25) =>
        new(configure: c =>
        {
            // Set per test, so that the credited sum and the toast can be checked against a known
            // amount.
            c.rewardedVideoAmount = amount;
            c.rewardedVideoPeriod = 300;
        }, partnerFails: true);

    [Fact]
    public void A_promotion_clip_watched_to_its_end_credits_the_amount_and_says_so_for_two_and_a_half_seconds()
    {
        using var w = PromotionsOnly(25);
        var before = CurrencyController.GetBalance();

        w.Ads.ShowRewardBasedVideo();
        Assert.True(w.VideoShowing);
        // Stops 1.5 s before the end: nothing is paid yet, and the countdown rounds 1.5 up to 2.
        // The 1.6 s below pass the end by 0.1 s.
        w.Host.StepSeconds(AdScreen.VideoSeconds - 1.5f);
        Assert.Equal(before, CurrencyController.GetBalance());
        Assert.Equal("Reward in 2 s", w.Screen.countdown.Value);

        w.Host.StepSeconds(1.6f);
        Assert.False(w.VideoShowing);
        Assert.Equal(before + 25, CurrencyController.GetBalance());
        Assert.Equal(CUtils.GetCurrentTime(), CUtils.GetActionTime(RewardedVideoGroup.ACTION_NAME));
        Assert.Equal("You got 25 free gems", w.ToastText);
        w.Host.StepSeconds(2.4f);
        Assert.Equal("You got 25 free gems", w.ToastText);
        // The first 0.1 s completes the toast's two and a half seconds, HideSeconds covers its
        // disappearance and 0.2 s is margin; the text turns null only once it is gone.
        w.Host.StepSeconds(0.1f + Toast.HideSeconds + 0.2f);
        Assert.Null(w.ToastText);
    }

    [Fact]
    public void A_skipped_clip_pays_nothing_and_leaves_the_period_as_it_was()
    {
        using var w = PromotionsOnly();
        var before = CurrencyController.GetBalance();
        w.Ads.ShowRewardBasedVideo();
        w.Host.StepSeconds(10);

        w.Host.Click(w.Screen.skipButton.Node);
        // Runs a whole clip's length after the skip, so a reward still waiting on the old clip's
        // end would be caught.
        w.Host.StepSeconds(AdScreen.VideoSeconds);

        Assert.False(w.VideoShowing);
        Assert.Equal(before, CurrencyController.GetBalance());
        Assert.Equal(0, CUtils.GetActionTime(RewardedVideoGroup.ACTION_NAME));
    }

    [Fact]
    public void The_partner_video_comes_first_and_pays_once_through_its_approved_event()
    {
        using var w = new AdsWorld(configure: c => c.rewardedVideoAmount = 7);
        var before = CurrencyController.GetBalance();
        Assert.True(ApplovinListener.Instance!.Partner.IsIncentInterstitialReady());

        w.Ads.ShowRewardBasedVideo();
        w.Host.StepSeconds(AdScreen.VideoSeconds + 0.5f);

        // An exact sum: paying at the video's end as well as on the approved event would give 14
        // instead of 7.
        Assert.Equal(before + 7, CurrencyController.GetBalance());
        // Hidden, it asks for the next one.
        Assert.True(ApplovinListener.Instance!.Partner.IsIncentInterstitialReady());
    }

    [Fact]
    public void The_plain_button_shows_another_video_right_after_a_reward()
    {
        using var w = PromotionsOnly();
        var button = w.World.Add(new Node("Watch")).AddComponent<RewardedVideoButton>();
        button.OnClick();
        w.Host.StepSeconds(AdScreen.VideoSeconds + 0.5f);
        // The period is running, so the action counts as unavailable, yet the click below still
        // plays a clip: this button does not hold the player to the period.
        Assert.False(RewardedVideoButton.IsActionAvailable());
        // The clip just watched is used up, and the click can show only one that has loaded.
        Assert.True(w.Settle(() => w.Ads.Promotions.IsLoaded(w.Ads.myPlacementId)), "our next clip did not load");

        button.OnClick();

        Assert.True(w.VideoShowing);
    }

    /// <summary>
    /// The event is judged by the words in its text. HIDDENREWARDED alone asks for one new video;
    /// the same word beside a load report, good or failed, asks for none, and neither does a hidden
    /// interstitial.
    /// </summary>
    [Theory]
    [InlineData("LOADEDREWARDED HIDDENREWARDED", false)]
    [InlineData("LOADREWARDEDFAILED HIDDENREWARDED", false)]
    [InlineData("HIDDENREWARDED", true)]
    [InlineData("HIDDENINTER", false)]
    public void A_partner_event_asks_for_a_new_video_only_when_it_reports_one_hidden_and_no_load(string text, bool loads)
    {
        using var w = new AdsWorld();
        var partner = ApplovinListener.Instance!;
        // Lets the first loads finish, so that they do not count as fetches caused by the event.
        w.Host.Step(3);
        partner.Partner.ShowRewardedInterstitial();
        // The shown video is used up: a new load is what the event decides.
        var fetches = w.Partner.Fetches.Count;
        var before = CurrencyController.GetBalance();

        partner.onAppLovinEventReceived(text);
        w.Host.Step(2);

        Assert.Equal(loads ? fetches + 1 : fetches, w.Partner.Fetches.Count);
        // None of these texts approves a reward, so the balance must stay the same.
        Assert.Equal(before, CurrencyController.GetBalance());
    }

    [Fact]
    public void After_a_reward_the_group_hides_its_button_counts_down_from_the_full_period_and_shows_it_a_tick_after_zero()
    {
        using var w = new AdsWorld(configure: c => c.rewardedVideoPeriod = 5);
        var (node, buttons, texts, label) = Group(w);
        // The house video's reward pays through the callback, which starts the period.
        node.AddComponent<RewardedVideoCallBack>();
        w.Host.StepSeconds(1.5f);
        Assert.True(buttons.ActiveSelf);

        // Shown directly, because ShowRewardBasedVideo would pick the partner's video first.
        w.Ads.rewardBasedVideo!.Show();
        w.Host.StepSeconds(AdScreen.VideoSeconds + 0.1f);

        Assert.False(buttons.ActiveSelf);
        Assert.True(texts.ActiveSelf);
        Assert.Equal("00:05", label.Value);

        // With a period of 5 s the label reads 00:04, 00:03, 00:02 and 00:01. The clock moves
        // before the frames, so each tick already sees the new time.
        for (var second = 4; second > 0; second--)
        {
            w.Clock.Advance(1);
            w.Host.StepSeconds(1);
            Assert.Equal("00:0" + second, label.Value);
            Assert.False(buttons.ActiveSelf);
        }
        // Brings the total to 6.5 s: past zero and past the further tick that the group needs to
        // bring its buttons back.
        w.Clock.Advance(2.5);
        w.Host.StepSeconds(2.5f);
        Assert.False(texts.ActiveSelf);
        Assert.True(buttons.ActiveSelf);
    }

    // A year ahead, a minute ahead: either way the period counts from the start of this run.
    [Theory]
    [InlineData(365 * 24 * 3600.0)]
    [InlineData(60.0)]
    public void A_reward_time_stored_while_the_clock_ran_ahead_locks_the_clip_out_for_one_period_from_now_only(double ahead)
    {
        using var w = new AdsWorld(configure: c => c.rewardedVideoPeriod = 5);
        // Stored before the group is built, so the group starts with it. With 60 s ahead and a
        // period of 5 s, plain subtraction would leave 65 s to wait, but the label must read
        // 00:05.
        CUtils.SetActionTime(RewardedVideoGroup.ACTION_NAME, CUtils.GetCurrentTime() + ahead);
        var (_, buttons, _, label) = Group(w);
        w.Host.StepSeconds(0.5f);

        Assert.False(RewardedVideoButton.IsActionAvailable());
        Assert.False(buttons.ActiveSelf);
        Assert.Equal("00:05", label.Value);

        // 6 s is one more than the period, and far less than either stored lead.
        w.Clock.Advance(6);
        w.Host.StepSeconds(6);
        Assert.True(RewardedVideoButton.IsActionAvailable());
        Assert.True(buttons.ActiveSelf);
    }

    /// <summary>A watch-video group with its button row, its countdown and the countdown's label.</summary>
    private static (Node Node, Node Buttons, Node Texts, Text Label) Group(AdsWorld w)
    {
        // Each component gets its references before it is added, so it never starts without them.
        // No reward callback is attached: a test that needs the period to start from a house video
        // adds one to the returned node.
        var node = w.World.Add(new Node("Group", hasRect: true));
        var buttons = node.Add(new Node("Buttons"));
        var texts = node.Add(new Node("Texts", hasRect: true));
        var label = texts.AddComponent<Text>();
        var timer = texts.AddComponent(new TimerText { label = label });
        node.AddComponent(new RewardedVideoGroup { buttonGroup = buttons, textGroup = texts, timerText = timer });
        return (node, buttons, texts, label);
    }
}

/*
 * Swaps a watch-video button for a countdown while the reward period runs. A once-a-second poll
 * sets the button alone, while the countdown's completion hides the time and brings the button
 * back if a video is loaded. A reported reward restarts the countdown at the full period; at start
 * and on resume the time left comes from the stored time of the last reward.
 */
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Game.Framework;

namespace Tessera.Game.Ads.Rewarded;

/// <summary>
/// A watch-video button that hides while the rewarded-video period runs and shows the time left
/// instead. It shows only when the period is over and a house video has loaded.
/// </summary>
public sealed class RewardedVideoGroup : Component
{
    public const string ACTION_NAME = "rewarded_video";

    public Node? buttonGroup;
    public Node? textGroup;
    public TimerText? timerText;

    private Ads.Networks.AdUnit? _subscribed;

    private static int Period => ConfigController.Config.rewardedVideoPeriod;

    protected override void OnStart()
    {
        if (timerText != null) timerText.onCountDownComplete += OnCountDownComplete;
        Timer.Schedule(this, 0.1f, AddEvents);
        if (!RewardedVideoButton.IsAvailableToShow())
        {
            buttonGroup?.SetActive(false);
            // Here a loaded video means the period is what blocks the button. With a period of 600
            // and 250.7 seconds gone, the cast gives 250 and the label starts at 350.
            if (RewardedVideoButton.IsAdAvailable()) ShowTimerText(Period - (int)CUtils.GetActionDeltaTime(ACTION_NAME));
        }
        StartRoutine(Refresh());
    }

    private IEnumerator<object?> Refresh()
    {
        yield return Wait.Seconds(1);
        while (true)
        {
            buttonGroup?.SetActive(RewardedVideoButton.IsAvailableToShow());
            yield return Wait.Seconds(1);
        }
    }

    private void AddEvents()
    {
        if (AdmobController.instance?.rewardBasedVideo is not { } video) return;
        // Kept so that OnDestroyed leaves the very unit joined here, whatever the controller holds
        // by then.
        _subscribed = video;
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
    }

    public void OnClick()
    {
        AdmobController.instance?.TampilkanIklanVendorVideo();
        Sound.PlayClick();
    }

    public void HandleRewardBasedVideoRewarded(double amount, string type)
    {
        buttonGroup?.SetActive(false);
        ShowTimerText(Period);
    }

    private void OnCountDownComplete()
    {
        textGroup?.SetActive(false);
        if (RewardedVideoButton.IsAdAvailable()) buttonGroup?.SetActive(true);
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused || textGroup?.ActiveSelf != true) return;
        // The timer counts its own ticks, so the time left is worked out again from the stored
        // time on return.
        timerText?.SetTime(Period - (int)CUtils.GetActionDeltaTime(ACTION_NAME));
    }

    private void ShowTimerText(int t)
    {
        if (textGroup == null) return;
        textGroup.SetActive(true);
        if (timerText == null) return;
        timerText.SetTime(t);
        // A running timer carries on from the new value at its next tick. A stopped one is
        // started, or completes at once when nothing is left.
        if (timerText.isRunning) return;
        if (t > 0) timerText.Run();
        else OnCountDownComplete();
    }

    protected override void OnDestroyed()
    {
        if (_subscribed != null) _subscribed.OnAdRewarded -= HandleRewardBasedVideoRewarded;
    }
}

using System.Globalization;
using System.Numerics;
using Tandrel;
using Tessera.Engine.Animation;
using Tessera.Game.Ads;
using Tessera.Game.Framework;
using Tessera.Game.Shop;

namespace Tessera.Game;

public sealed partial class MainController
{
    /// <summary>The picture is complete: once per game, the play time stops and the panel and the reward follow.</summary>
    public void OnComplete()
    {
        if (isGameComplete) return;
        isGameComplete = true;
        Timer.Schedule(this, 1f, ShowCompletePanel);
        Timer.Schedule(this, 1.5f, CUtils.ShowInterstitialAd);
    }

    private void ShowCompletePanel()
    {
        RaiseCompletePanel();

        // a clock's "2:01" reads at a glance where "02:01 mins" has to be read
        completeTimeText.Value = string.Format(CultureInfo.InvariantCulture, completeTimeText.Value, Utils.GetClockString(Prefs.GameTime));
        totalPieceText.Value = string.Format(CultureInfo.InvariantCulture, totalPieceText.Value, Board.row * Board.col);
        var newBest = BestTimes.Record(Prefs.CurrentCategory, Prefs.CurrentPhoto, Prefs.CurrentDiff, Prefs.GameTime);
        newBestText?.Node.SetActive(newBest);
        if (extrasText != null) extrasText.Value = CompletionExtras.Line(Prefs.HintsUsed);

        var rewards = ConfigController.Config.rewardRubyOnComplete;
        var diff = Prefs.CurrentDiff;
        var reward = diff >= 0 && diff < rewards.Length ? rewards[diff] : 0;
        if (Prefs.IsRewarded) reward /= 2;
        else Prefs.IsRewarded = true;
        rubyRewardText.Value = "x" + reward;
        CurrencyController.CreditBalance(reward);
        // The reward is in the store on disk already; the status and the reward flag must be too.
        World.Preferences.Flush();
    }

    private double _panelRaisedAt = -1;

    /// <summary>How long the completion panel has been up; 0 before it has come.</summary>
    public double CompletePanelSeconds => _panelRaisedAt < 0 ? 0 : World.Time.Time - _panelRaisedAt;

    // The panel rises from below the screen: when the game ends, and again after its replay.
    private void RaiseCompletePanel()
    {
        _panelRaisedAt = World.Time.Time;
        gameEndView.SetActive(true);
        boardOverlay.SetActive(true);
        gameEndView.Position -= new Vector3(0, 600, 0);
        gameEndView.GetComponent<Animator>()?.SetTrigger("show");
    }
}

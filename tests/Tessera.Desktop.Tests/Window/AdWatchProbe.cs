using Tessera.Game;
using Tessera.Game.Ads.Promotions;
using Tessera.Game.Ads.Views;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Watches every frame for an interstitial where a player would not accept one: in their first
/// puzzle, or over a finished picture whose panel has been up less than the reward moment; says
/// whether the banner shows with its picture; and hands the window the screenshots the test asks for.
/// </summary>
internal sealed class AdWatchProbe : WindowProbe
{
    private readonly List<string> _wrongs = [];
    private volatile string? _shot;
    private volatile bool _bannerWithPicture, _panelSeen, _interstitial;

    /// <summary>Every frame an interstitial showed where it should not have, told once per cause.</summary>
    public IReadOnlyList<string> Wrongs
    {
        get
        {
            lock (_wrongs) return [.. _wrongs];
        }
    }

    public bool BannerWithPicture => _bannerWithPicture;

    /// <summary>The completion panel has been up for the reward moment.</summary>
    public bool PanelSeen => _panelSeen;

    public bool InterstitialSeen => _interstitial;

    /// <summary>Asks for a screenshot of the next frame drawn.</summary>
    public void Shoot(string path) => _shot = path;

    /// <summary>For the window: the screenshot asked for, once.</summary>
    public string? TakeShot() => Interlocked.Exchange(ref _shot, null);

    protected override void Look()
    {
        if (AdScreen.instance is not { } screen) return;
        _bannerWithPicture = screen.banner.ActiveInHierarchy && screen.banner.Find("Picture")?.GetComponent<Tessera.Engine.UI.Image>()?.Sprite != null;
        var main = Board.instance?.mainController;
        if (main is { isGameComplete: true } && main.CompletePanelSeconds >= PromotionTiming.RewardMomentSeconds) _panelSeen = true;
        if (!screen.interstitial.ActiveInHierarchy) return;
        _interstitial = true;
        if (main != null && PromotionTiming.IsFirstPuzzle()) Wrong("an interstitial in the first puzzle");
        if (main is { isGameComplete: true } && main.CompletePanelSeconds < PromotionTiming.RewardMomentSeconds)
            Wrong($"an interstitial over the finished picture {main.CompletePanelSeconds:0.0} s after its panel came");
    }

    private void Wrong(string what)
    {
        lock (_wrongs)
            if (!_wrongs.Contains(what)) _wrongs.Add(what);
    }
}

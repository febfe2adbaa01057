using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Networks;
using Tessera.Game.Ads.Views;
using Tessera.Game.Framework;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Ads;

/// <summary>
/// The persistent root with its ad controller in a headless world, the house and partner networks
/// replaced by stand-ins unless <see cref="AdNetworksFor"/> names others (null: the configured one), on a fixed wall clock.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0);

    private readonly TempFolder _folder = new();

    public AdsWorld(bool termsAccepted = true, Action<GameConfig>? configure = null, AdNetworksFor? networks = null, bool houseFails = false, bool partnerFails = false,
        bool thumbnails = true)
    {
        if (thumbnails) MadeThumbnails.Place(_folder.Path);
        House.Fails = houseFails;
        Partner.Fails = partnerFails;
        Host = new HeadlessHost(dataFolder: _folder.Path);
        Clock = new TestClock(Start);
        var config = GameConfigFile.Load(_folder.Path);
        config.admob.JSON_URL = "";
        configure?.Invoke(config);
        if (termsAccepted) World.Preferences.SetInt(PolicyMenu.NpaKey, 1);
        var root = World.Add(FrameworkPrefabs.GameMaster(TestClips.All, config));
        Ads = root.GetComponent<AdmobController>()!;
        Ads.houseNetwork = networks == null ? House : networks.House;
        var partner = root.GetComponent<ApplovinListener>()!;
        partner.network = networks == null ? Partner : networks.Partner;
        Ads.promotionNetwork = networks?.Promotions;
        Host.Step(3);
        // Our promotions draw their pictures on a worker: a test starts once they have.
        if (thumbnails && networks?.Promotions == null)
            Assert.True(Settle(() => new[] { Ads.plcementvideo, Ads.myPlacementId, Ads.surfacingId }.All(Ads.Promotions.IsLoaded)), "our promotions did not load");
    }

    /// <summary>Runs frames until the condition holds, giving work off the main thread real time to end; false after 20 s.</summary>
    public bool Settle(Func<bool> condition) => Host.RunUntil(condition, TimeSpan.FromSeconds(20));

    public sealed record AdNetworksFor(AdNetwork? House, AdNetwork? Partner, AdNetwork? Promotions = null);

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public TestClock Clock { get; }
    public AdmobController Ads { get; }
    public StandInAdNetwork House { get; } = new("house");
    public StandInAdNetwork Partner { get; } = new("partner");
    public AdScreen Screen => AdScreen.instance!;

    public bool InterstitialShowing => Screen.interstitial.ActiveSelf;
    public bool VideoShowing => Screen.video.ActiveSelf;

    /// <summary>The toast's text while one shows, else null.</summary>
    public string? ToastText => Toast.instance is { isShowing: true } toast ? toast.messageTransform?.GetComponent<Text>()?.Value : null;

    /// <summary>Waits out the interstitial's close delay and closes it with its button.</summary>
    public void CloseInterstitial()
    {
        Host.RunUntil(() => Screen.closeButton.Node.ActiveInHierarchy, 600);
        Host.Click(Screen.closeButton.Node);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }
}

namespace Tessera.Game.Ads;

/// <summary>
/// The game's configuration record, read from config.json (see GameConfigFile): links, ad periods,
/// rubies per video, the unlock price and the completion rewards. The fields after
/// <see cref="rewardRubyOnComplete"/> are the desktop build's own addresses.
/// </summary>
public sealed class GameConfig
{
    public Iklan admob = new();

    /// <summary>Opened by the home screen's more-games button.</summary>
    public string linkMoreGame = "";

    public string linkPrivacyPlicy = "";

    public string TermOfUse = "";

    /// <summary>Minimum seconds between two interstitials.</summary>
    public int adPeriod;

    public int VendorPeriod;

    /// <summary>Minimum seconds between two rewarded videos.</summary>
    public int rewardedVideoPeriod;

    /// <summary>Rubies paid per finished rewarded video.</summary>
    public int rewardedVideoAmount;

    public int unlockPicturePrice;

    /// <summary>Rubies for completing a picture, one entry per difficulty index.</summary>
    public int[] rewardRubyOnComplete = [];

    /// <summary>The remote settings file fetched once per run; empty: nothing is fetched.</summary>
    public string linkRemoteSettings = "";

    /// <summary>The pack catalogue fetched once per run; empty: no packs are offered.</summary>
    public string packJsonLink = "";

    /// <summary>What the connectivity probes fetch; empty: they always report no connection.</summary>
    public string linkConnectionProbe = "";

    /// <summary>The game's own page in the store; the rate action adds "?id=" + <see cref="appId"/>.</summary>
    public string linkStoreApp = "";

    public string appId = "";

    /// <summary>The developer's page in the store; "?id=" + <see cref="developerId"/> is added.</summary>
    public string linkStoreDeveloper = "";

    public string developerId = "";

    /// <summary>A social page by its id: "{0}" is replaced by the page id.</summary>
    public string linkSocialPage = "";

    /// <summary>The house ads' list (an ads.json on the pack server); empty: house ads never load.</summary>
    public string linkHouseAds = "";

    /// <summary>The partner network's ads.json, the same protocol at a second address; empty: it never loads.</summary>
    public string linkPartnerAds = "";
}

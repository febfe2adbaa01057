namespace Tessera.Game.Ads;

/// <summary>Ad identifiers of the build; all empty on the desktop, where no ad network runs.</summary>
public sealed class Iklan
{
    /// <summary>Address of the remote ad-identifier file.</summary>
    public string JSON_URL = "";

    public string ApplovinSDK = "";

    public string VendorId = "";

    public string androidPackageID = "";

    public string androidBanner = "";

    public string androidInterstitial = "";

    public string androidRewarded = "";
}

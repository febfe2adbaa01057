using Tessera.Engine.Files;

namespace Tessera.Game.Ads.Consent;

/// <summary>
/// Our own terms of use and privacy policy, shipped inside the game and read in it: the pages the
/// links show while no address of them is configured.
/// </summary>
public sealed record PolicyPage(string Title, string AssetName)
{
    public static readonly PolicyPage TermsOfUse = new("Terms of Use", "terms_of_use");
    public static readonly PolicyPage PrivacyPolicy = new("Privacy Policy", "privacy_policy");

    /// <summary>The page's text; an author's missing asset says so rather than showing an empty page.</summary>
    public string Text() => TextAssets.Load(typeof(PolicyPage).Assembly, AssetName) ?? $"The {Title} could not be found in this build of the game.";
}

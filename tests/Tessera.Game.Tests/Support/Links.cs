using Tessera.Game.Ads;

namespace Tessera.Game.Tests.Support;

/// <summary>Store, social and policy addresses as a build that has them would set, for tests of the buttons that open them.</summary>
internal static class Links
{
    public static void Configure(GameConfig config)
    {
        config.linkPrivacyPlicy = "https://tessera.example/privacy";
        config.TermOfUse = "https://tessera.example/terms";
        config.linkMoreGame = "https://tessera.example/games";
        config.linkStoreApp = "https://tessera.example/store/app";
        config.linkStoreDeveloper = "https://tessera.example/store/developer";
        config.linkSocialPage = "https://tessera.example/community/{0}";
    }
}

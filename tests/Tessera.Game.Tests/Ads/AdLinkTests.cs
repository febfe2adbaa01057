using Tessera.Engine.Logging;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Ads;

/// <summary>A click on an ad opens its link only when it is a web page; anything else is refused with a log line.</summary>
[Collection("World")]
public sealed class AdLinkTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8080/ads/page_0.html", true)]
    [InlineData("https://packs.example.com/harbour", true)]
    [InlineData("HTTPS://PACKS.EXAMPLE.COM/", true)]
    [InlineData("mailto:someone@example.com?attach=/etc/passwd", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/pack.zip", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("page_0.html", false)]
    [InlineData("--help", false)]
    [InlineData("http://", false)]
    [InlineData("http://example.com/a\nb", false)]
    public void A_clicked_banner_opens_only_a_web_page(string link, bool opens)
    {
        using var log = Log.Capture();
        using var w = new AdsWorld(networks: new(new StandInAdNetwork("house") { Link = link }, new StandInAdNetwork("partner")));
        var opened = new List<string>();
        CUtils.OpenUrl = url =>
        {
            opened.Add(url);
            return true;
        };
        w.Ads.ShowBanner();
        Assert.True(w.Screen.banner.ActiveSelf);

        w.Host.Click(w.Screen.banner);
        w.Host.Step();

        Assert.Equal(opens ? [link] : [], opened);
        // The warning and the opening exclude each other, so a link that opens must not log one.
        Assert.Equal(!opens, log.Messages(LogLevel.Warning).Any(m => m.StartsWith("house: the banner's link", StringComparison.Ordinal) && m.Contains("was not opened", StringComparison.Ordinal)));
    }
}

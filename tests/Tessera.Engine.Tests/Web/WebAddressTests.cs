/*
 * Checks that WebAddress.Printable cuts query and fragment even from text that is no valid URL,
 * puts a question mark in place of a control character and leaves empty input empty.
 */
using Tessera.Engine.Web;

namespace Tessera.Engine.Tests.Web;

public class WebAddressTests
{
    [Theory]
    [InlineData("https://example.com/games/settings.txt?token=secret", "https://example.com/games/settings.txt")]
    [InlineData("https://example.com/a#key=secret", "https://example.com/a")]
    [InlineData("not a url?token=secret", "not a url")]
    [InlineData("https://example.com/\u0007bell", "https://example.com/?bell")]
    [InlineData("", "")]
    public void Printable_addresses_lose_query_and_fragment(string url, string shown)
    {
        Assert.Equal(shown, WebAddress.Printable(url));
    }
}

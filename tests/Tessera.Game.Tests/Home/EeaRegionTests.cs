/*
 * Checks how the game decides whether a player may be in the European Economic Area, from
 * environment lookups and the culture's region passed in as plain arguments, and checks the
 * country list behind that decision.
 */
using Tessera.Game.Ads.Consent;

namespace Tessera.Game.Tests.Home;

public sealed class EeaRegionTests
{
    [Theory]
    [InlineData(null, null, "de_AT.UTF-8", null, true)]
    [InlineData(null, null, "en_US.UTF-8", "DE", false)]
    [InlineData(null, null, "en_GB.UTF-8", null, false)]
    [InlineData(null, null, "nb_NO.UTF-8", null, true)]
    [InlineData(null, null, "fr_FR.UTF-8@euro", null, true)]
    [InlineData("en_US.UTF-8", null, "de_DE.UTF-8", null, false)]
    [InlineData("", "pl_PL.UTF-8", "en_US.UTF-8", null, true)]
    [InlineData(null, null, "C.UTF-8", "US", false)]
    [InlineData(null, null, "POSIX", "IT", true)]
    [InlineData(null, null, null, "CH", false)]
    [InlineData(null, null, null, null, true)]
    [InlineData(null, null, "en", null, true)]
    public void The_region_comes_from_the_first_locale_variable_that_names_a_country_then_from_the_culture(
        string? lcAll, string? lcMessages, string? lang, string? cultureRegion, bool possiblyInEea)
    {
        // The lookup is a delegate, so the process environment is not touched. In the first case,
        // de_AT names AT and gives true. POSIX names no country, so IT from the culture decides.
        // With no country anywhere the answer is true.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(possiblyInEea, EeaRegion.IsPossiblyInEea(name => variables.GetValueOrDefault(name), cultureRegion));
    }

    [Fact]
    public void The_area_is_the_union_with_iceland_liechtenstein_and_norway()
    {
        // 27 union members plus three others make 30.
        Assert.Equal(30, EeaRegion.Countries.Count);
        Assert.Contains("IS", EeaRegion.Countries);
        Assert.DoesNotContain("GB", EeaRegion.Countries);
        Assert.DoesNotContain("CH", EeaRegion.Countries);
    }
}

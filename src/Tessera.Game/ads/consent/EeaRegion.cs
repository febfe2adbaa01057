using System.Globalization;

namespace Tessera.Game.Ads.Consent;

/// <summary>
/// Whether the player is possibly in the European Economic Area, from the system's region setting:
/// the country part of LC_ALL, LC_MESSAGES or LANG ("de_AT.UTF-8" is Austria), else the region of
/// the current culture. A region we cannot tell counts as possibly in the area, so the player is
/// asked rather than assumed outside it.
/// </summary>
public static class EeaRegion
{
    /// <summary>The European Union's members, Iceland, Liechtenstein and Norway.</summary>
    public static readonly IReadOnlySet<string> Countries = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV",
        "LT", "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO",
    };

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static bool IsPossiblyInEea() => IsPossiblyInEea(Environment.GetEnvironmentVariable, CultureRegion());

    /// <param name="variable">Reads an environment variable.</param>
    /// <param name="cultureRegion">The two-letter region of the current culture, or null when it has none.</param>
    public static bool IsPossiblyInEea(Func<string, string?> variable, string? cultureRegion)
    {
        var country = CountryOf(variable) ?? cultureRegion;
        return country == null || Countries.Contains(country);
    }

    /// <summary>The country of the first locale variable that is set, or null when it names none ("C", "POSIX", "en").</summary>
    public static string? CountryOf(Func<string, string?> variable)
    {
        foreach (var name in LocaleVariables)
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // language[_TERRITORY][.codeset][@modifier]
            var end = value.IndexOfAny(['.', '@']);
            var locale = end < 0 ? value : value[..end];
            var underscore = locale.IndexOf('_');
            var country = underscore < 0 ? "" : locale[(underscore + 1)..];
            return country.Length == 2 && country.All(char.IsAsciiLetter) ? country.ToUpperInvariant() : null;
        }
        return null;
    }

    private static string? CultureRegion()
    {
        try
        {
            var region = RegionInfo.CurrentRegion.TwoLetterISORegionName;
            // The invariant culture's region is "IV", which is no country.
            return region.Length == 2 && region != "IV" ? region : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}

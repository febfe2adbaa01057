using System.Globalization;
using Tessera.Game;

namespace Tandrel;

/// <summary>Shared helpers; partial so that other areas of the game add their own in their own files.</summary>
public static partial class Utils
{
    /// <summary>Index of the first category with exactly this name, or -1.</summary>
    public static int GetCatIndex(string catName)
    {
        var categories = GameData.instance?.categories;
        if (categories == null) return -1;
        for (var i = 0; i < categories.Count; i++)
            if (string.Equals(categories[i].name, catName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Play time as shown on completion: "05 seconds", "01:59 min", "02:02:05 hours".</summary>
    public static string GetTimeString(float t)
    {
        var whole = (long)Math.Floor(t);
        var hours = whole / 3600;
        var minutes = whole / 60 % 60;
        var seconds = whole % 60;
        if (hours == 0 && minutes == 0)
            return Two(seconds) + (seconds == 1 ? " second" : " seconds");
        if (hours != 0)
            return $"{Two(hours)}:{Two(minutes)}:{Two(seconds)}" + (hours == 1 ? " hour" : " hours");
        return $"{Two(minutes)}:{Two(seconds)}" + (minutes == 1 ? " min" : " mins");
    }

    /// <summary>Play time as a clock reads it, for the completion panel and best times: "0:05", "2:01", "1:02:05".</summary>
    public static string GetClockString(float t)
    {
        var whole = (long)Math.Floor(Math.Max(0, t));
        var hours = whole / 3600;
        var minutes = whole / 60 % 60;
        var seconds = whole % 60;
        var plain = CultureInfo.InvariantCulture;
        return hours > 0 ? $"{hours.ToString(plain)}:{Two(minutes)}:{Two(seconds)}" : $"{minutes.ToString(plain)}:{Two(seconds)}";
    }

    private static string Two(long value) => value.ToString("00", CultureInfo.InvariantCulture);
}

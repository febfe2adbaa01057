using Tessera.Engine;

namespace Tessera.Game;

/// <summary>The fastest completion of each picture at each difficulty, in whole seconds, each under a key of its own.</summary>
public static class BestTimes
{
    public const string NewBest = "New best!";

    /// <summary>The best time, or none before the first completion.</summary>
    public static int? Get(string category, int photo, int diff) =>
        Store.GetInt(Key(category, photo, diff)) is var best and > 0 ? best : null;

    /// <summary>Keeps <paramref name="seconds"/> when it is the first time or beats the best; says whether a best was beaten.</summary>
    public static bool Record(string category, int photo, int diff, int seconds)
    {
        seconds = Math.Max(1, seconds);
        var best = Get(category, photo, diff);
        if (best <= seconds) return false;
        Store.SetInt(Key(category, photo, diff), seconds);
        return best != null;
    }

    private static string Key(string category, int photo, int diff) => "best_time_" + Prefs.GetPrefKey(category, photo, diff);

    private static Engine.Storage.PreferenceStore Store =>
        World.Current?.Preferences ?? throw new InvalidOperationException("No world is running: best times are kept in World.Current's store");
}

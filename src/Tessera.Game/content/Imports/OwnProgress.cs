using Tessera.Engine.Storage;

namespace Tessera.Game.Content.Imports;

/// <summary>The saved values of one picture, whatever feature keeps them: each key holds "CATEGORY_PHOTO_" (status, progress, play time, best time, hints...).</summary>
public static class OwnProgress
{
    /// <summary>Deletes every value kept for photo <paramref name="photo"/> of <paramref name="category"/>; how many went.</summary>
    public static int Forget(PreferenceStore store, string category, int photo)
    {
        var mark = Prefs.GetPrefKey(category, photo, 0)[..^1];
        var gone = 0;
        foreach (var key in store.Keys)
            if (key.Contains(mark, StringComparison.Ordinal) && store.DeleteKey(key)) gone++;
        return gone;
    }
}

namespace Tessera.Engine.Storage;

/// <summary>Both stores of a data folder, under their fixed names "prefs.db" and "secure.db".</summary>
public sealed class Stores : IDisposable
{
    public const string PreferencesFileName = "prefs.db";
    public const string SecureFileName = "secure.db";

    /// <summary>How long a write may wait in memory before it is committed: what a kill can cost at most.</summary>
    public static TimeSpan CommitDelay => BatchedSqliteStore.CommitDelay;

    private Stores(PreferenceStore preferences, EncryptedStore secure)
    {
        Preferences = preferences;
        Secure = secure;
    }

    public PreferenceStore Preferences { get; }

    public EncryptedStore Secure { get; }

    /// <summary>
    /// Opens both stores in <paramref name="dataFolder"/>; the secure store's key comes from
    /// <see cref="StoreKey.Resolve"/>. Never throws for damaged files.
    /// </summary>
    public static Stores Open(string dataFolder, Func<string, string?>? getEnvironmentVariable = null, TimeProvider? time = null)
    {
        var preferences = PreferenceStore.Open(Path.Combine(dataFolder, PreferencesFileName), time);
        var securePath = Path.Combine(dataFolder, SecureFileName);
        var key = StoreKey.Resolve(dataFolder, getEnvironmentVariable);
        if (key == null)
            return new Stores(preferences, EncryptedStore.OpenInMemory(securePath, time));
        try
        {
            return new Stores(preferences, EncryptedStore.Open(securePath, key, time));
        }
        finally
        {
            Array.Clear(key);
        }
    }

    /// <summary>Writes both stores now; false when either refused.</summary>
    public bool Flush() => Preferences.Flush() & Secure.Save();

    public void Dispose()
    {
        try
        {
            Preferences.Dispose();
        }
        finally
        {
            Secure.Dispose();
        }
    }
}

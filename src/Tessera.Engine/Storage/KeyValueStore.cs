namespace Tessera.Engine.Storage;

/// <summary>What the plain and the sealed store share: one file of typed values by key, behind one batched core.</summary>
public abstract class KeyValueStore : IDisposable
{
    private protected KeyValueStore(BatchedSqliteStore core) => Core = core;

    private protected BatchedSqliteStore Core { get; }

    /// <summary>The store file's full path.</summary>
    public string Path => Core.Path;

    /// <summary>Where a damaged file was moved when this store was opened, or null.</summary>
    public string? MovedAsideTo => Core.MovedAsideTo;

    /// <summary>False when the file could not be used at all and values live in memory only.</summary>
    public bool IsPersistent => Core.IsPersistent;

    public int Count => Core.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        Core.TryGet(key, out var v) && v.Kind == StoreValueKind.Int ? (int)v.Integer : defaultValue;

    public void SetInt(string key, int value) => Core.Set(key, StoreValue.OfInt(value));

    public bool HasKey(string key) => Core.ContainsKey(key);

    /// <summary>Removes the key; false when there was none.</summary>
    public bool DeleteKey(string key) => Core.Delete(key);

    public void DeleteAll() => Core.DeleteAll();

    /// <summary>Writes every change so far on a background thread now, without waiting for the commit delay.</summary>
    public void CommitSoon() => Core.CommitSoon();

    /// <summary>Writes every change and closes the file.</summary>
    public void Dispose()
    {
        Core.Dispose();
        GC.SuppressFinalize(this);
    }
}

namespace Tessera.Engine.Storage;

/// <summary>
/// The plain preference store (settings, progress, last pack opened...): int, float and string
/// values by key, in one SQLite file.
/// <para>
/// A key holds one value of one kind: setting another kind replaces it, and reading it as another
/// kind gives the default. Reads come from memory; writes reach the file within a second (see
/// <see cref="Flush"/>). A damaged file is moved aside and a fresh store starts; opening never
/// throws for it.
/// </para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    internal const string Format = "tessera.preferences/1";

    private readonly BatchedSqliteStore _core;

    private PreferenceStore(BatchedSqliteStore core) => _core = core;

    /// <summary>
    /// Opens or creates the store file at <paramref name="path"/> (its folder is created too);
    /// <paramref name="time"/> runs the commit timer (the system clock unless a test brings its own).
    /// </summary>
    public static PreferenceStore Open(string path, TimeProvider? time = null) => new(BatchedSqliteStore.Open(path, Format, PlainCodec.Instance, time));

    /// <summary>The store file's full path.</summary>
    public string Path => _core.Path;

    /// <summary>Where a damaged file was moved when this store was opened, or null.</summary>
    public string? MovedAsideTo => _core.MovedAsideTo;

    /// <summary>False when the file could not be used at all and values live in memory only.</summary>
    public bool IsPersistent => _core.IsPersistent;

    public int Count => _core.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        _core.TryGet(key, out var v) && v.Kind == StoreValueKind.Int ? (int)v.Integer : defaultValue;

    public void SetInt(string key, int value) => _core.Set(key, StoreValue.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        _core.TryGet(key, out var v) && v.Kind == StoreValueKind.Float ? (float)v.Real : defaultValue;

    public void SetFloat(string key, float value) => _core.Set(key, StoreValue.OfFloat(value));

    public string GetString(string key, string defaultValue = "") =>
        _core.TryGet(key, out var v) && v.Kind == StoreValueKind.String ? v.Text! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _core.Set(key, StoreValue.OfString(value));
    }

    /// <summary>Every key held now, in no particular order.</summary>
    public IReadOnlyList<string> Keys => _core.Keys;

    public bool HasKey(string key) => _core.ContainsKey(key);

    /// <summary>Removes the key; false when there was none.</summary>
    public bool DeleteKey(string key) => _core.Delete(key);

    public void DeleteAll() => _core.DeleteAll();

    /// <summary>Writes every change to the file now. False (with a warning line) when the file refused it.</summary>
    public bool Flush() => _core.Commit();

    /// <summary>Writes every change and closes the file.</summary>
    public void Dispose() => _core.Dispose();

    /// <summary>Values as they are: INTEGER, REAL and TEXT cells, readable with any SQLite tool.</summary>
    private sealed class PlainCodec : IStoreCodec
    {
        public static readonly PlainCodec Instance = new();

        public StoredCell Encode(string key, StoreValue value) => value.Kind switch
        {
            StoreValueKind.Int => new StoredCell((long)StoreValueKind.Int, value.Integer),
            // SQLite has no NaN (the driver refuses to bind it): NULL stands for it.
            StoreValueKind.Float => new StoredCell((long)StoreValueKind.Float, double.IsNaN(value.Real) ? null : value.Real),
            StoreValueKind.String => new StoredCell((long)StoreValueKind.String, value.Text),
            _ => throw new ArgumentOutOfRangeException(nameof(value), value.Kind, "not a preference kind"),
        };

        public StoreValue Decode(string key, StoredCell cell) => ((StoreValueKind)cell.Kind, cell.Value) switch
        {
            (StoreValueKind.Int, long n) when n is >= int.MinValue and <= int.MaxValue => StoreValue.OfInt((int)n),
            (StoreValueKind.Float, double d) => StoreValue.OfFloat((float)d),
            (StoreValueKind.Float, null) => StoreValue.OfFloat(float.NaN),
            (StoreValueKind.String, string s) => StoreValue.OfString(s),
            _ => throw new StoreDamagedException($"key '{key}' holds an unreadable value (kind {cell.Kind}, {cell.Value?.GetType().Name ?? "null"})"),
        };

        public string? KeyCheck() => null;

        public bool Opens(string keyCheck) => true;
    }
}

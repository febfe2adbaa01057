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
public sealed class PreferenceStore : KeyValueStore
{
    internal const string Format = "tessera.preferences/1";

    private PreferenceStore(BatchedSqliteStore core) : base(core) { }

    /// <summary>
    /// Opens or creates the store file at <paramref name="path"/> (its folder is created too);
    /// <paramref name="time"/> runs the commit timer (the system clock unless a test brings its own).
    /// </summary>
    public static PreferenceStore Open(string path, TimeProvider? time = null) => new(BatchedSqliteStore.Open(path, Format, PlainCodec.Instance, time));

    public float GetFloat(string key, float defaultValue = 0f) =>
        Core.TryGet(key, out var v) && v.Kind == StoreValueKind.Float ? (float)v.Real : defaultValue;

    public void SetFloat(string key, float value) => Core.Set(key, StoreValue.OfFloat(value));

    public string GetString(string key, string defaultValue = "") =>
        Core.TryGet(key, out var v) && v.Kind == StoreValueKind.String ? v.Text! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Core.Set(key, StoreValue.OfString(value));
    }

    /// <summary>Every key held now, in no particular order.</summary>
    public IReadOnlyList<string> Keys => Core.Keys;

    /// <summary>Writes every change to the file now. False (with a warning line) when the file refused it.</summary>
    public bool Flush() => Core.Commit();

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

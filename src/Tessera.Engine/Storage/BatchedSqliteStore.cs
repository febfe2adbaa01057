using Microsoft.Data.Sqlite;

namespace Tessera.Engine.Storage;

/// <summary>
/// The core behind <see cref="PreferenceStore"/> and <see cref="EncryptedStore"/>: a key/value
/// table in one SQLite file (WAL journal), mirrored whole in memory.
/// <list type="bullet">
/// <item>Reads come from memory. Writes change memory at once and are queued.</item>
/// <item>The queue is committed in one transaction by a timer <see cref="CommitDelay"/> after the
/// first queued write, at once on the timer's thread after <see cref="CommitSoon"/>, and synchronously
/// by <see cref="Commit"/> and <see cref="Dispose"/>. A kill at any moment thus loses at most the
/// writes of the last tenth of a second; SQLite's journal keeps the file whole.</item>
/// <item>A file that is not a readable store of the expected format is moved aside under a dated
/// name with one warning line, and a fresh store starts. When even that fails (a read-only folder,
/// a file locked by another program), values are kept in memory for the session.</item>
/// <item>One unreadable value (an unknown kind, a cell of the wrong type, a seal that does not
/// open) drops that key alone, named in one warning line; the file keeps the cell until the key is
/// written again.</item>
/// <item>A sealed store that does not open with the key at hand is not damaged: it is left as it is
/// for its own key, and the session keeps its values in memory.</item>
/// </list>
/// Thread safety: every member may be called from any thread. Memory is guarded by one lock held
/// only briefly; the connection by a second lock, held for a whole commit so that batches reach
/// the file in the order they were taken.
/// </summary>
internal sealed partial class BatchedSqliteStore : IDisposable
{
    /// <summary>Time from the first queued write to its commit: what a kill may take of the play before it.</summary>
    internal static readonly TimeSpan CommitDelay = TimeSpan.FromMilliseconds(100);

    /// <summary>"TSRA" in the file header: tells a Tessera store from any other SQLite file.</summary>
    internal const long ApplicationId = 0x54535241;

    internal const long SchemaVersion = 1;

    /// <summary>The meta row holding a value sealed with the store's key, for codecs that have keys.</summary>
    private const string KeyCheckName = "key_check";

    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly Lock _gate = new();
    private readonly Lock _commitGate = new();
    private readonly Dictionary<string, StoreValue> _values;
    private readonly IStoreCodec _codec;
    private readonly ITimer _timer;
    private readonly TimeSpan _commitDelay;

    // Guarded by _gate.
    private Dictionary<string, StoreValue?> _pending = new(StringComparer.Ordinal);
    private bool _pendingDeleteAll;
    private bool _timerArmed;
    private bool _disposed;

    // Guarded by _commitGate.
    private SqliteConnection? _connection;
    private bool _failing;

    private BatchedSqliteStore(
        string path, SqliteConnection connection, IStoreCodec codec, Dictionary<string, StoreValue> values,
        string? movedAsideTo, bool isPersistent, TimeSpan commitDelay, TimeProvider time)
    {
        Path = path;
        _connection = connection;
        _codec = codec;
        _values = values;
        MovedAsideTo = movedAsideTo;
        IsPersistent = isPersistent;
        _commitDelay = commitDelay;
        _timer = time.CreateTimer(_ => OnTimer(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>The store file's full path.</summary>
    public string Path { get; }

    /// <summary>Where a damaged file was moved when this store was opened, or null.</summary>
    public string? MovedAsideTo { get; }

    /// <summary>False when the file could not be used at all and values live in memory only.</summary>
    public bool IsPersistent { get; }

    public int Count
    {
        get { lock (_gate) return _values.Count; }
    }

    /// <summary>Every key held now.</summary>
    public IReadOnlyList<string> Keys
    {
        get { lock (_gate) return [.. _values.Keys]; }
    }

    public bool TryGet(string key, out StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.TryGetValue(key, out value);
        }
    }

    public bool ContainsKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.ContainsKey(key);
        }
    }

    public void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_values.TryGetValue(key, out var old) && old.SameAs(value))
                return;
            _values[key] = value;
            _pending[key] = value;
            ArmTimer();
        }
    }

    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (!_values.Remove(key))
                return false;
            _pending[key] = null;
            ArmTimer();
            return true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.Clear();
            _pending.Clear();
            _pendingDeleteAll = true;
            ArmTimer();
        }
    }
}

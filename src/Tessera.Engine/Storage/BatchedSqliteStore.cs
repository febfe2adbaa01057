using System.Globalization;
using Microsoft.Data.Sqlite;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Storage;

/// <summary>
/// The core behind <see cref="PreferenceStore"/> and <see cref="EncryptedStore"/>: a key/value
/// table in one SQLite file (WAL journal), mirrored whole in memory.
/// <list type="bullet">
/// <item>Reads come from memory. Writes change memory at once and are queued.</item>
/// <item>The queue is committed in one transaction by a timer <see cref="CommitDelay"/> after the
/// first queued write, and synchronously by <see cref="Commit"/> and <see cref="Dispose"/>. A kill
/// at any moment thus loses at most the writes of the last second; SQLite's journal keeps the file
/// whole.</item>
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
internal sealed class BatchedSqliteStore : IDisposable
{
    /// <summary>Time from the first queued write to its commit. Well under the promised second.</summary>
    internal static readonly TimeSpan CommitDelay = TimeSpan.FromMilliseconds(500);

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

    /// <summary>Opens (or creates) the store at <paramref name="path"/>. Never throws for a damaged or unusable file.</summary>
    internal static BatchedSqliteStore Open(string path, string format, IStoreCodec codec, TimeProvider? time = null)
    {
        var full = System.IO.Path.GetFullPath(path);
        var clock = new Clock(CommitDelay, time ?? TimeProvider.System);
        try
        {
            return OpenFile(full, format, codec, clock, movedAsideTo: null);
        }
        catch (StoreKeyMismatchException e)
        {
            Log.Warning($"The store {full} does not open with the key at hand ({e.Message}); it is left as it is " +
                        "until its own key is back, and its values are kept in memory only this session.");
            return InMemory(full, format, codec, clock, movedAsideTo: null);
        }
        catch (Exception e) when (IsDamage(e))
        {
            string movedTo;
            try
            {
                movedTo = MoveAside(full);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The store {full} cannot be read ({e.Message}) and cannot be moved aside " +
                            $"({moveError.Message}); its values are kept in memory only this session.");
                return InMemory(full, format, codec, clock, movedAsideTo: null);
            }
            Log.Warning($"The store {full} cannot be read ({e.Message}); moved it aside to {movedTo} " +
                        "and started a fresh store.");
            try
            {
                return OpenFile(full, format, codec, clock, movedTo);
            }
            catch (Exception again) when (IsDamage(again) || IsEnvironmental(again))
            {
                Log.Warning($"The fresh store {full} cannot be opened either ({again.Message}); " +
                            "its values are kept in memory only this session.");
                return InMemory(full, format, codec, clock, movedTo);
            }
        }
        catch (Exception e) when (IsEnvironmental(e))
        {
            // Not proof of damage (a lock held by another program, a read-only folder, a full disk):
            // leave the file alone and keep this session's values in memory, starting from what the
            // file holds when it can at least be read.
            var saved = TryReadOnly(full, format, codec);
            Log.Warning($"Cannot open the store {full} for writing ({e.Message}); " +
                        (saved == null ? "its values are kept in memory only this session." : $"its {saved.Count} values are read and kept in memory only this session."));
            return InMemory(full, format, codec, clock, movedAsideTo: null, saved);
        }
    }

    /// <summary>A store that never touches <paramref name="path"/> and keeps its values in memory.</summary>
    internal static BatchedSqliteStore OpenInMemory(string path, string format, IStoreCodec codec, TimeProvider? time = null) =>
        InMemory(System.IO.Path.GetFullPath(path), format, codec, new Clock(CommitDelay, time ?? TimeProvider.System), movedAsideTo: null);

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

    /// <summary>
    /// Writes every queued change now, in one transaction. False (with a warning line) when the file
    /// refused it; the changes then stay queued for the next try.
    /// </summary>
    public bool Commit()
    {
        lock (_commitGate)
        {
            if (_connection == null)
                return false;
            Dictionary<string, StoreValue?> batch;
            bool deleteAll;
            lock (_gate)
            {
                if (_pending.Count == 0 && !_pendingDeleteAll)
                    return true;
                batch = _pending;
                deleteAll = _pendingDeleteAll;
                _pending = new Dictionary<string, StoreValue?>(StringComparer.Ordinal);
                _pendingDeleteAll = false;
            }
            try
            {
                Write(_connection, batch, deleteAll);
            }
            catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
            {
                Requeue(batch, deleteAll);
                if (!_failing)
                    Log.Warning($"Cannot write the store {Path} ({e.Message}); will try again.");
                _failing = true;
                return false;
            }
            if (_failing)
                Log.Info($"The store {Path} is written again.");
            _failing = false;
            return true;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            _timer.Dispose();
        }
        try
        {
            Commit();
        }
        finally
        {
            lock (_commitGate)
            {
                _connection?.Dispose();
                _connection = null;
                (_codec as IDisposable)?.Dispose();
            }
        }
    }

    private void ArmTimer()
    {
        if (_timerArmed || _disposed)
            return;
        _timerArmed = true;
        _timer.Change(_commitDelay, Timeout.InfiniteTimeSpan);
    }

    private void OnTimer()
    {
        lock (_gate)
            _timerArmed = false;
        try
        {
            Commit();
        }
        catch (Exception e)
        {
            // A timer thread must not let anything escape: it would end the game.
            Log.Error($"Unexpected failure while writing the store {Path}: {e}");
        }
    }

    private void Requeue(Dictionary<string, StoreValue?> batch, bool deleteAll)
    {
        lock (_gate)
        {
            // A DeleteAll queued since then wipes the failed batch anyway.
            if (!_pendingDeleteAll)
            {
                foreach (var (key, value) in batch)
                    _pending.TryAdd(key, value); // a newer change to the same key wins
                _pendingDeleteAll = deleteAll;
            }
            ArmTimer();
        }
    }

    private void Write(SqliteConnection connection, Dictionary<string, StoreValue?> batch, bool deleteAll)
    {
        using var transaction = connection.BeginTransaction();
        if (deleteAll)
        {
            using var clear = connection.CreateCommand();
            clear.Transaction = transaction;
            clear.CommandText = "DELETE FROM entries";
            clear.ExecuteNonQuery();
        }

        using var upsert = connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText =
            "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        var upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });

        using var remove = connection.CreateCommand();
        remove.Transaction = transaction;
        remove.CommandText = "DELETE FROM entries WHERE key = $key";
        var removeKey = remove.Parameters.Add("$key", SqliteType.Text);

        foreach (var (key, value) in batch)
        {
            if (value is { } present)
            {
                var cell = _codec.Encode(key, present);
                upsertKey.Value = key;
                upsertKind.Value = cell.Kind;
                upsertValue.Value = cell.Value ?? DBNull.Value;
                upsert.ExecuteNonQuery();
            }
            else if (!deleteAll)
            {
                removeKey.Value = key;
                remove.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    private static BatchedSqliteStore OpenFile(string path, string format, IStoreCodec codec, Clock clock, string? movedAsideTo)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        if (Directory.Exists(path))
            throw new IOException("a folder of that name is in the way");
        if (!File.Exists(path))
            CreateFile(path, format);

        CheckHeader(path);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite));
        try
        {
            connection.Open();
            Validate(connection, format);
            var mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"The store {path} runs in journal mode '{mode}' instead of WAL.");
            Execute(connection, "PRAGMA synchronous = FULL");
            var keyCheck = Scalar(connection, $"SELECT value FROM meta WHERE name = '{KeyCheckName}'") as string;
            if (keyCheck != null && !codec.Opens(keyCheck))
                throw new StoreKeyMismatchException("its key check does not open");
            var values = Load(connection, codec, path, out var unreadable);
            if (keyCheck == null && codec.KeyCheck() is { } check)
            {
                // A file from before key checks: when nothing in it opens, it is the key that differs.
                if (values.Count == 0 && unreadable > 0)
                    throw new StoreKeyMismatchException($"none of its {unreadable} values opens");
                AddKeyCheck(connection, check);
            }
            var store = new BatchedSqliteStore(path, connection, codec, values, movedAsideTo, isPersistent: true, clock.Delay, clock.Time);
            connection = null;
            return store;
        }
        finally
        {
            connection?.Dispose();
        }
    }

    private static BatchedSqliteStore InMemory(
        string path, string format, IStoreCodec codec, Clock clock, string? movedAsideTo, Dictionary<string, StoreValue>? values = null)
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        CreateSchema(connection, format);
        return new BatchedSqliteStore(path, connection, codec, values ?? new Dictionary<string, StoreValue>(StringComparer.Ordinal),
            movedAsideTo, isPersistent: false, clock.Delay, clock.Time);
    }

    /// <summary>
    /// The values of a store that cannot be written, read without changing anything; null when even
    /// that fails. "immutable" lets SQLite read a WAL database where it cannot make its -shm file.
    /// </summary>
    private static Dictionary<string, StoreValue>? TryReadOnly(string path, string format, IStoreCodec codec)
    {
        if (!File.Exists(path))
            return null;
        foreach (var source in new[] { path, new Uri(path).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                using var connection = new SqliteConnection(ConnectionString(source, SqliteOpenMode.ReadOnly));
                connection.Open();
                Validate(connection, format);
                var keyCheck = Scalar(connection, $"SELECT value FROM meta WHERE name = '{KeyCheckName}'") as string;
                if (keyCheck != null && !codec.Opens(keyCheck))
                    return null;
                return Load(connection, codec, path, out _);
            }
            catch (Exception e) when (IsDamage(e) || IsEnvironmental(e))
            {
                // try the next way, or keep an empty session
            }
        }
        return null;
    }

    /// <summary>
    /// Builds the empty store beside its final name and renames it into place, so a store file
    /// either does not exist or is complete: a kill during creation leaves no half-made store.
    /// </summary>
    private static void CreateFile(string path, string format)
    {
        // Companions without their database are leftovers of a file that was removed by hand.
        foreach (var suffix in CompanionSuffixes)
            File.Delete(path + suffix);

        var temporary = path + ".new";
        File.Delete(temporary);
        File.Delete(temporary + "-journal");
        using (var connection = new SqliteConnection(ConnectionString(temporary, SqliteOpenMode.ReadWriteCreate)))
        {
            connection.Open();
            Execute(connection, "PRAGMA synchronous = FULL");
            CreateSchema(connection, format);
        }
        // Owner-only, like the folder: progress and purchases are the player's alone. SQLite gives
        // the journal files the mode of their database.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        try
        {
            File.Move(temporary, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another instance created it first; use theirs.
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    private static void CreateSchema(SqliteConnection connection, string format)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText =
            $"PRAGMA application_id = {ApplicationId};" +
            $"PRAGMA user_version = {SchemaVersion};" +
            "CREATE TABLE meta (name TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;" +
            // No declared type on value: BLOB affinity, so each cell keeps the type it was written with.
            "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;" +
            "INSERT INTO meta (name, value) VALUES ('format', $format);";
        command.Parameters.AddWithValue("$format", format);
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    /// <summary>
    /// Looks at the file header before SQLite does: SQLite, given a file it does not recognise and
    /// a "-wal" beside it, may delete that "-wal" when it closes, and it belongs in the moved-aside set.
    /// </summary>
    private static void CheckHeader(string path)
    {
        Span<byte> header = stackalloc byte[100];
        int read;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < header.Length)
            throw new StoreDamagedException($"the file is {read} bytes long, too short for an SQLite database");
        if (!header[..16].SequenceEqual("SQLite format 3\0"u8))
            throw new StoreDamagedException("the file is not an SQLite database");
        var applicationId = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[68..]);
        if (applicationId != ApplicationId)
            throw new StoreDamagedException($"not a Tessera store (application id {applicationId})");
    }

    private static void Validate(SqliteConnection connection, string format)
    {
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var first = check.ExecuteScalar() as string;
            if (!string.Equals(first, "ok", StringComparison.Ordinal))
                throw new StoreDamagedException($"integrity check failed: {first}");
        }
        var applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        if (applicationId != ApplicationId)
            throw new StoreDamagedException($"not a Tessera store (application id {applicationId})");
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version != SchemaVersion)
            throw new StoreDamagedException($"schema version {version}, this build reads {SchemaVersion}");
        RequireColumns(connection, "meta", "name", "value");
        RequireColumns(connection, "entries", "key", "kind", "value");
        var found = Scalar(connection, "SELECT value FROM meta WHERE name = 'format'") as string;
        if (!string.Equals(found, format, StringComparison.Ordinal))
            throw new StoreDamagedException($"holds format '{found}', expected '{format}'");
    }

    private static void RequireColumns(SqliteConnection connection, string table, params string[] columns)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info($table) ORDER BY cid";
        command.Parameters.AddWithValue("$table", table);
        var found = new List<string>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                found.Add(reader.GetString(0));
        }
        if (!found.SequenceEqual(columns, StringComparer.Ordinal))
            throw new StoreDamagedException($"table '{table}' has columns ({string.Join(", ", found)}), expected ({string.Join(", ", columns)})");
    }

    /// <summary>Every readable entry; the unreadable ones are counted and named in one warning line.</summary>
    private static Dictionary<string, StoreValue> Load(SqliteConnection connection, IStoreCodec codec, string path, out int unreadable)
    {
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        var dropped = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT key, kind, value FROM entries";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.IsDBNull(0) ? null : reader.GetValue(0) as string;
                try
                {
                    if (key == null || reader.GetFieldType(1) != typeof(long))
                        throw new StoreDamagedException(key == null ? "an entry has no text key" : $"key '{key}' has no kind");
                    var cell = new StoredCell(reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetValue(2));
                    values[key] = codec.Decode(key, cell);
                }
                catch (StoreDamagedException e)
                {
                    dropped.Add(e.Message);
                }
            }
        }
        unreadable = dropped.Count;
        if (dropped.Count > 0)
        {
            const int shown = 10;
            var more = dropped.Count > shown ? $" and {dropped.Count - shown} more" : "";
            Log.Warning($"The store {path} has {dropped.Count} unreadable values, dropped while the rest is kept: " +
                        $"{string.Join("; ", dropped.Take(shown))}{more}.");
        }
        return values;
    }

    private static void AddKeyCheck(SqliteConnection connection, string check)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"INSERT OR REPLACE INTO meta (name, value) VALUES ('{KeyCheckName}', $check)";
            command.Parameters.AddWithValue("$check", check);
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // the next open that may write adds it; until then the values themselves tell a wrong key
            Log.Info($"Cannot add the key check to the store: {e.Message}");
        }
    }

    private readonly record struct Clock(TimeSpan Delay, TimeProvider Time);

    /// <summary>Moves the file and its journal companions to "NAME.broken-yyyyMMdd-HHmmss" (UTC).</summary>
    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.broken-{stamp}";
        for (var n = 2; Taken(target); n++)
            target = $"{path}.broken-{stamp}-{n}";
        File.Move(path, target);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;

        static bool Taken(string name) => File.Exists(name) || CompanionSuffixes.Any(s => File.Exists(name + s));
    }

    private static bool IsDamage(Exception e) =>
        e is StoreDamagedException
        || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase or SqliteFormat }
        // a cell SQLite itself cannot turn into a value (say, text that is no UTF-8 read as a string)
        || e is InvalidCastException or FormatException or OverflowException;

    private static bool IsEnvironmental(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false, // a pooled connection would keep the file open after Dispose
        DefaultTimeout = 5,
    }.ToString();

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

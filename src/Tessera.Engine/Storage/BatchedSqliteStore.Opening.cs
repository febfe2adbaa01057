using System.Globalization;
using Microsoft.Data.Sqlite;
using Tessera.Engine.Files;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Storage;

// Opening: a damaged file is moved aside and a fresh store starts; an unusable one leaves the values in memory.
internal sealed partial class BatchedSqliteStore
{
    /// <summary>Opens (or creates) the store at <paramref name="path"/>. Never throws for a damaged or unusable file.</summary>
    internal static BatchedSqliteStore Open(string path, string format, IStoreCodec codec, TimeProvider? time = null)
    {
        var full = System.IO.Path.GetFullPath(path);
        var clock = new Clock(CommitDelay, time ?? TimeProvider.System);
        try
        {
            return OpenFile(full, format, codec, clock, movedAsideTo: null);
        }
        catch (StoreNotPlainException e)
        {
            Log.Warning($"The store {full} is left alone: {e.Message}; its values are kept in memory only this session.");
            return InMemory(full, format, codec, clock, movedAsideTo: null);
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

    private static BatchedSqliteStore OpenFile(string path, string format, IStoreCodec codec, Clock clock, string? movedAsideTo)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        if (Directory.Exists(path))
            throw new IOException("a folder of that name is in the way");
        // SQLite would follow a link anywhere, and wait on a pipe for good
        foreach (var file in (string[])[path, .. CompanionSuffixes.Select(suffix => path + suffix)])
            if (RegularFile.Refusal(file) is { } refusal)
                throw new StoreNotPlainException($"{System.IO.Path.GetFileName(file)}: {refusal}");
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
    /// Looks at the file header before SQLite does: SQLite, given a file it does not recognise and
    /// a "-wal" beside it, may delete that "-wal" when it closes, and it belongs in the moved-aside set.
    /// </summary>
    private static void CheckHeader(string path)
    {
        Span<byte> header = stackalloc byte[100];
        int read;
        using (var stream = RegularFile.OpenRead(path))
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < header.Length)
            throw new StoreDamagedException($"the file is {read} bytes long, too short for an SQLite database");
        if (!header[..16].SequenceEqual("SQLite format 3\0"u8))
            throw new StoreDamagedException("the file is not an SQLite database");
        var applicationId = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[68..]);
        if (applicationId != ApplicationId)
            throw new StoreDamagedException($"not a Tessera store (application id {applicationId})");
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
}

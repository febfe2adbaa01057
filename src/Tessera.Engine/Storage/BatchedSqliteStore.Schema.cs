using System.Globalization;
using Microsoft.Data.Sqlite;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Storage;

// Schema: the file's tables, how they are made, checked and read.
internal sealed partial class BatchedSqliteStore
{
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

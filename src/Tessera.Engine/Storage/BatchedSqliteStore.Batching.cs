using Microsoft.Data.Sqlite;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Storage;

// Batching: writes queue in memory and reach the file in one transaction, by the timer or on demand.
internal sealed partial class BatchedSqliteStore
{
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

    /// <summary>
    /// Commits what is queued now on the timer's thread, without waiting for it here: for a write
    /// that must not wait out the commit delay, at no cost to the caller's frame.
    /// </summary>
    public void CommitSoon()
    {
        lock (_gate)
        {
            if (_disposed || (_pending.Count == 0 && !_pendingDeleteAll))
                return;
            _timerArmed = true;
            _timer.Change(TimeSpan.Zero, Timeout.InfiniteTimeSpan);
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
}

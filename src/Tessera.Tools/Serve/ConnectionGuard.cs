using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;

namespace Tessera.Tools.Serve;

/// <summary>
/// Keeps room for one more connection: when the connections reach <see cref="Limit"/>, the one that
/// has been idle longest (sent no request yet, or waits between two) is closed for the newcomer.
/// Idle connections held open by the hundred then cost the attacker his own sockets, and a client
/// that asks for something is still answered.
/// </summary>
public sealed class ConnectionGuard(int limit)
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _open = [];
    private long _clock;

    /// <summary>At most this many connections stay open at once.</summary>
    public int Limit { get; } = limit;

    // A closed connection still counts against the server's own limit until it has wound down, so
    // room is kept for those on their way out, or a burst would have newcomers turned away.
    private int Headroom => Math.Max(1, Limit / 8);

    /// <summary>Connection middleware: registers the connection for as long as it lives.</summary>
    public ConnectionDelegate OnConnection(ConnectionDelegate next) => async connection =>
    {
        ConnectionContext? evicted = null;
        lock (_gate)
        {
            if (_open.Count >= Limit - Headroom) evicted = TakeLongestIdle();
            _open[connection.ConnectionId] = new Entry(connection, ++_clock);
        }
        evicted?.Abort(new ConnectionAbortedException("closed for a newer connection: the server is full"));
        try
        {
            await next(connection).ConfigureAwait(false);
        }
        finally
        {
            lock (_gate) _open.Remove(connection.ConnectionId);
        }
    };

    /// <summary>Request middleware: a connection that is answering a request is never the one closed.</summary>
    public async Task Handle(HttpContext context, RequestDelegate next)
    {
        var id = context.Connection.Id;
        Mark(id, busy: +1);
        try
        {
            await next(context).ConfigureAwait(false);
        }
        finally
        {
            Mark(id, busy: -1);
        }
    }

    private void Mark(string id, int busy)
    {
        lock (_gate)
        {
            if (!_open.TryGetValue(id, out var entry)) return;
            entry.Busy += busy;
            entry.Since = ++_clock;
        }
    }

    private ConnectionContext? TakeLongestIdle()
    {
        Entry? oldest = null;
        foreach (var entry in _open.Values)
            if (entry.Busy == 0 && (oldest == null || entry.Since < oldest.Since))
                oldest = entry;
        if (oldest == null) return null;
        _open.Remove(oldest.Connection.ConnectionId);
        return oldest.Connection;
    }

    private sealed class Entry(ConnectionContext connection, long since)
    {
        public ConnectionContext Connection { get; } = connection;
        public long Since { get; set; } = since;
        public int Busy { get; set; }
    }
}

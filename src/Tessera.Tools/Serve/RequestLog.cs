using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Tessera.Tools.Serve;

/// <summary>
/// One line per request once it is answered: time, client, method, path, status, bytes sent and
/// duration. The query string is left out: it has no meaning for static files and may carry
/// something that has no place in a log.
/// </summary>
public sealed class RequestLog(TextWriter writer)
{
    private readonly TextWriter _writer = TextWriter.Synchronized(writer);

    public async Task Handle(HttpContext context, RequestDelegate next)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context).ConfigureAwait(false);
        }
        finally
        {
            var response = context.Response;
            var bytes = response.ContentLength?.ToString(CultureInfo.InvariantCulture) ?? "-";
            var request = context.Request;
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{TimeProvider.System.GetLocalNow():HH:mm:ss} {context.Connection.RemoteIpAddress} {request.Method} {request.PathBase}{request.Path} {response.StatusCode} {bytes} {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms"));
        }
    }
}

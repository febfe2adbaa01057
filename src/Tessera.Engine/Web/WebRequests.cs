using System.Buffers;
using System.Net;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Web;

/// <summary>
/// HTTP GET on one shared client. The work runs on the thread pool and the returned task never
/// faults: every failure comes back as a <see cref="WebResponse"/> with an <see cref="WebError"/>.
/// </summary>
public static class WebRequests
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        // Renew pooled connections now and then so a changed DNS entry is picked up.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.All,
        // A cookie a server sets would come back with every later request and mark the player.
        UseCookies = false,
        // followed here, each hop checked first
        AllowAutoRedirect = false,
    })
    {
        // Each request sets its own limit through its token.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>More hops than this is a loop or a trap.</summary>
    public const int MaxRedirects = 10;

    // CancelAfter refuses longer delays.
    private static readonly TimeSpan MaxTimer = TimeSpan.FromMilliseconds(int.MaxValue - 1);

    public static Task<WebResponse> GetAsync(string url, WebGetOptions? options = null, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"GET refused: \"{WebAddress.Printable(url)}\" is not an http or https address.");
            return Task.FromResult(WebResponse.Failure(url, WebError.BadUrl, "only absolute http and https addresses are fetched"));
        }
        // No token for Task.Run itself: a cancelled request must still complete with a response.
        return Task.Run(() => SendAsync(url, uri, options ?? WebGetOptions.Default, cancel), CancellationToken.None);
    }

    private static async Task<WebResponse> SendAsync(string url, Uri uri, WebGetOptions options, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (options.Timeout > TimeSpan.Zero)
            limit.CancelAfter(options.Timeout < MaxTimer ? options.Timeout : MaxTimer);
        // What arrived of a 2xx body before a failure, so that the caller can ask for the rest.
        var partial = new Partial();
        try
        {
            var (sent, refusal) = await SendFollowingAsync(uri, options, limit.Token).ConfigureAwait(false);
            if (refusal != null)
                return Fail(uri, url, WebError.RefusedRedirect, refusal);
            using var response = sent!;
            var status = (int)response.StatusCode;
            var contentType = response.Content.Headers.ContentType?.ToString() ?? "";
            if (response.Content.Headers.ContentLength is { } length && length > options.MaxBytes)
                return Fail(uri, url, WebError.TooLarge, $"the reply is {length} bytes, over the limit of {options.MaxBytes}", status);

            if (response.IsSuccessStatusCode)
            {
                partial.Status = status;
                partial.RangeStart = response.Content.Headers.ContentRange?.From;
            }
            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            var bytes = await ReadAtMostAsync(body, options, response.Content.Headers.ContentLength, partial, limit.Token).ConfigureAwait(false);
            if (bytes == null)
                return Fail(uri, url, WebError.TooLarge, $"the reply passed the limit of {options.MaxBytes} bytes", status);
            if (!response.IsSuccessStatusCode)
                return Fail(uri, url, WebError.HttpStatus, $"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status, bytes, contentType);
            return WebResponse.Success(url, status, bytes, contentType, partial.RangeStart);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            Log.Info($"GET {Printable(uri)} cancelled.");
            return WebResponse.Failure(url, WebError.Cancelled, "the request was cancelled");
        }
        catch (OperationCanceledException)
        {
            return Fail(uri, url, WebError.Timeout, $"no complete reply within {options.Timeout.TotalSeconds:0.###} s", partial.Status, partial.Bytes(), rangeStart: partial.RangeStart);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return Fail(uri, url, WebError.ConnectionFailed, Describe(e), partial.Status, partial.Bytes(), rangeStart: partial.RangeStart);
        }
        catch (Exception e)
        {
            // The task must never fault, so anything unforeseen is reported the same way.
            Log.Error($"GET {Printable(uri)}: unexpected {e.GetType().Name}: {e.Message}");
            return WebResponse.Failure(url, WebError.ConnectionFailed, Describe(e));
        }
    }

    /// <summary>The reply at the end of the redirects, or why a redirect on the way is not followed.</summary>
    private static async Task<(HttpResponseMessage? Response, string? Refusal)> SendFollowingAsync(Uri uri, WebGetOptions options, CancellationToken cancel)
    {
        var current = uri;
        for (var hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, current);
            foreach (var (name, value) in options.Headers)
                request.Headers.TryAddWithoutValidation(name, value);
            var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if ((int)response.StatusCode is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
                return (response, null);
            response.Dispose();
            var next = location.IsAbsoluteUri ? location : new Uri(current, location);
            if (hop == MaxRedirects)
                return (null, $"more than {MaxRedirects} redirects");
            if (RedirectRefusal(current, next) is { } why)
                return (null, $"redirected to \"{WebAddress.Printable(next.OriginalString)}\", which is not followed: {why}");
            current = next;
        }
    }

    /// <summary>Why a redirect from <paramref name="from"/> to <paramref name="to"/> is not followed; null when it is.</summary>
    public static string? RedirectRefusal(Uri from, Uri to)
    {
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps)
            return "only http and https addresses are fetched";
        if (from.Scheme == Uri.UriSchemeHttps && to.Scheme == Uri.UriSchemeHttp)
            return "it leaves https for http";
        // a server elsewhere must not reach services on the player's own machine through the game
        if (to.IsLoopback && (!from.IsLoopback || from.Port != to.Port))
            return "it leads to another service on this machine";
        return null;
    }

    /// <summary>Null once the body passes the limit, whatever the headers claimed.</summary>
    private static async Task<byte[]?> ReadAtMostAsync(Stream body, WebGetOptions options, long? declared, Partial partial, CancellationToken cancel)
    {
        var maxBytes = options.MaxBytes;
        using var memory = new MemoryStream(declared is > 0 and < int.MaxValue ? (int)Math.Min(declared.Value, maxBytes) : 0);
        partial.Body = memory;
        var buffer = ArrayPool<byte>.Shared.Rent(81920);
        try
        {
            int read;
            while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
            {
                if (memory.Length + read > maxBytes)
                    return null;
                memory.Write(buffer, 0, read);
                options.Progress?.Invoke(memory.Length, declared);
            }
            return memory.ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private sealed class Partial
    {
        public int Status;
        public long? RangeStart;
        public MemoryStream? Body;

        // Only a success's body is worth resuming; ToArray still reads a closed stream.
        public byte[]? Bytes() => Status is >= 200 and < 300 && Body?.ToArray() is { Length: > 0 } bytes ? bytes : null;
    }

    private static WebResponse Fail(Uri uri, string url, WebError error, string message, int status = 0, byte[]? bytes = null, string contentType = "", long? rangeStart = null)
    {
        Log.Warning($"GET {Printable(uri)} failed ({error}): {message}");
        return WebResponse.Failure(url, error, message, status, bytes, contentType, rangeStart);
    }

    private static string Printable(Uri uri) => WebAddress.Printable(uri);

    private static string Describe(Exception e) =>
        e.InnerException == null ? e.Message : $"{e.Message} ({e.InnerException.Message})";
}

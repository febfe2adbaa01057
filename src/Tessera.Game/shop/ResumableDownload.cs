using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Engine.Routines;
using Tessera.Engine.Web;

namespace Tessera.Game.Shop;

/// <summary>
/// One file fetched whole through a line that breaks: a transient failure (a reset, a reply that
/// ends early, a time-out, a 5xx) is tried again after growing waits, asking with a Range request
/// only for what is missing when some of it has arrived. A server that ignores the Range sends all
/// of it again, which is taken as well.
/// </summary>
public sealed class ResumableDownload(string url, long maxBytes, CancellationToken cancel, Func<double>? jitter = null)
{
    public const int MaxTries = 4;
    public const double FirstRetrySeconds = 0.5;
    public const double MaxRetrySeconds = 8;

    private long _received;
    private long _expected = -1;

    /// <summary>Bytes of the file that have arrived so far, across tries; read from any thread.</summary>
    public long BytesReceived => Interlocked.Read(ref _received);

    /// <summary>The file's whole length once a server has said it; null before.</summary>
    public long? ExpectedBytes => Interlocked.Read(ref _expected) is >= 0 and var expected ? expected : null;

    /// <summary>The file once the routine has ended; null when it could not be had.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>Requests sent, the first included.</summary>
    public int Tries { get; private set; }

    /// <summary>How long one request may take.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(60);

    public IEnumerator<object?> Run()
    {
        var backoff = new Backoff(FirstRetrySeconds, MaxRetrySeconds, jitter);
        byte[] have = [];
        while (Tries < MaxTries && !cancel.IsCancellationRequested)
        {
            Tries++;
            var start = have.LongLength;
            var headers = start > 0 ? new Dictionary<string, string> { ["Range"] = FormattableString.Invariant($"bytes={start}-") } : new Dictionary<string, string>();
            var options = new WebGetOptions
            {
                Timeout = Timeout,
                MaxBytes = maxBytes,
                Headers = headers,
                Progress = (received, declared) =>
                {
                    Interlocked.Exchange(ref _received, start + received);
                    if (declared is { } length) Interlocked.Exchange(ref _expected, start + length);
                },
            };
            var request = WebRequests.GetAsync(url, options, cancel);
            yield return Wait.ForTask(request);
            var response = request.CompletedResult();
            have = Join(have, response, out var followsOn);
            Interlocked.Exchange(ref _received, have.LongLength);
            if (response.Ok && followsOn)
            {
                Bytes = have;
                yield break;
            }
            // a part that does not follow on is asked for again from the start
            if ((!response.Ok && !IsTransient(response)) || Tries >= MaxTries) break;
            var wait = backoff.Next();
            Log.Info(FormattableString.Invariant($"Download of {WebAddress.Printable(url)} broke off after {have.Length} bytes ({response.ErrorMessage}); trying again in {wait:0.#} s."));
            yield return Wait.RealSeconds((float)wait);
        }
        Log.Warning($"Download of {WebAddress.Printable(url)} given up after {Tries.ToString(CultureInfo.InvariantCulture)} tries.");
    }

    /// <summary>Whether trying again may help: the line or the server failed, not the request itself.</summary>
    public static bool IsTransient(WebResponse response) => response.Error switch
    {
        WebError.ConnectionFailed or WebError.Timeout => true,
        WebError.HttpStatus => response.StatusCode is >= 500 or 408 or 429,
        _ => false,
    };

    // What is had of the file after a reply: the rest appended when it follows on, otherwise the reply's body afresh.
    private static byte[] Join(byte[] have, WebResponse response, out bool followsOn)
    {
        followsOn = true;
        if (response.StatusCode == 416) return [];
        if (response.Bytes.Length == 0 && !response.Ok) return have;
        if (response.StatusCode == 206)
        {
            followsOn = response.RangeStart == have.LongLength;
            return followsOn ? [.. have, .. response.Bytes] : [];
        }
        return response.StatusCode is >= 200 and < 300 ? response.Bytes : have;
    }
}

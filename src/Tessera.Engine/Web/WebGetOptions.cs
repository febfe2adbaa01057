namespace Tessera.Engine.Web;

public sealed class WebGetOptions
{
    public static WebGetOptions Default { get; } = new();

    /// <summary>For the whole request, body included. Zero or less means no limit.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The largest body accepted, counted after decompression.</summary>
    public long MaxBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>
    /// Told, off the main thread, how many body bytes have arrived and how many the server
    /// announced (null when it did not say), after each piece of the body.
    /// </summary>
    public Action<long, long?>? Progress { get; init; }

    /// <summary>Extra request headers, such as Accept or User-Agent.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();
}

namespace Tessera.Game.Shop;

/// <summary>
/// How far one download has come, for whoever waits on it: written by the request off the main
/// thread, read by screens every frame.
/// </summary>
public sealed class DownloadProgress
{
    private long _received;
    private long _expected = -1;

    /// <summary>Body bytes that have arrived.</summary>
    public long BytesReceived => Interlocked.Read(ref _received);

    /// <summary>The body's length as the server announced it; null when it did not say.</summary>
    public long? ExpectedBytes => Interlocked.Read(ref _expected) is >= 0 and var expected ? expected : null;

    /// <summary>0 to 1 when the length is known; null otherwise.</summary>
    public float? Fraction => ExpectedBytes is > 0 and var expected ? Math.Clamp((float)BytesReceived / expected, 0, 1) : null;

    internal void Report(long received, long? expected)
    {
        Interlocked.Exchange(ref _expected, expected ?? -1);
        Interlocked.Exchange(ref _received, received);
    }
}

using System.Text;

namespace Tessera.Engine.Web;

/// <summary>The outcome of a request: either a body or the reason there is none.</summary>
public sealed class WebResponse
{
    private string? _text;

    private WebResponse(string url, WebError error, string errorMessage, int statusCode, byte[] bytes, string contentType, long? rangeStart)
    {
        RangeStart = rangeStart;
        Url = url;
        Error = error;
        ErrorMessage = errorMessage;
        StatusCode = statusCode;
        Bytes = bytes;
        ContentType = contentType;
    }

    public string Url { get; }
    public WebError Error { get; }
    public bool Ok => Error == WebError.None;

    /// <summary>Empty when <see cref="Ok"/>.</summary>
    public string ErrorMessage { get; }

    /// <summary>The HTTP status, or 0 when no reply arrived.</summary>
    public int StatusCode { get; }

    /// <summary>
    /// The body; empty when none was received. When a success's body broke off (a reset, a time-out),
    /// what had arrived of it, so that the rest can be asked for with a Range request.
    /// </summary>
    public byte[] Bytes { get; }

    /// <summary>Where the body starts in the whole file, for a partial reply (206) to a Range request; null for a whole one.</summary>
    public long? RangeStart { get; }

    /// <summary>The Content-Type header, such as "application/json; charset=utf-8", or "".</summary>
    public string ContentType { get; }

    /// <summary>The body decoded as UTF-8 (a leading byte-order mark dropped).</summary>
    public string Text => _text ??= new UTF8Encoding(false).GetString(Bytes.AsSpan(Bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0));

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    internal static WebResponse Success(string url, int statusCode, byte[] bytes, string contentType, long? rangeStart = null) =>
        new(url, WebError.None, "", statusCode, bytes, contentType, rangeStart);

    internal static WebResponse Failure(string url, WebError error, string message, int statusCode = 0, byte[]? bytes = null, string contentType = "", long? rangeStart = null) =>
        new(url, error, message, statusCode, bytes ?? [], contentType, rangeStart);
}

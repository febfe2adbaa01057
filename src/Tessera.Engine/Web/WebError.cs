namespace Tessera.Engine.Web;

public enum WebError
{
    None,

    /// <summary>The server answered with a status outside 200-299; the body is still kept.</summary>
    HttpStatus,
    Timeout,

    /// <summary>The body passed <see cref="WebGetOptions.MaxBytes"/>; it is dropped.</summary>
    TooLarge,
    ConnectionFailed,
    Cancelled,

    /// <summary>Not an absolute http or https address; nothing was sent.</summary>
    BadUrl,

    /// <summary>
    /// The server redirected to an address that is not followed (another scheme than http or https,
    /// https to http, this machine from elsewhere, too many hops). Asking again would only be sent
    /// the same way, so callers do not retry.
    /// </summary>
    RefusedRedirect,
}

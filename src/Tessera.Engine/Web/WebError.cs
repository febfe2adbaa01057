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
}

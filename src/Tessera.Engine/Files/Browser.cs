using System.ComponentModel;
using System.Diagnostics;
using Tessera.Engine.Logging;
using Tessera.Engine.Web;

namespace Tessera.Engine.Files;

/// <summary>Starts a process. Swapped in tests so nothing is started.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the process; throws (e.g. <see cref="Win32Exception"/>) when it cannot.</summary>
    void Start(ProcessStartInfo startInfo);
}

/// <summary>The real launcher: <see cref="Process.Start(ProcessStartInfo)"/>.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public static SystemProcessLauncher Instance { get; } = new();

    public void Start(ProcessStartInfo startInfo)
    {
        using var process = Process.Start(startInfo);
    }
}

/// <summary>
/// Opens a web or mail link in the user's default application. Only http, https and mailto links
/// are opened; anything else (file:, javascript:, custom schemes that could start programs) is
/// refused. The URL is handed over as a single argument, never through a shell.
/// </summary>
public static class Browser
{
    /// <summary>Links longer than this are refused (no real link needs more).</summary>
    public const int MaxUrlLength = 8192;

    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    public static bool Open(string? url) => Open(url, SystemProcessLauncher.Instance, HostOsInfo.Current);

    public static bool Open(string? url, IProcessLauncher launcher, HostOs os)
    {
        ArgumentNullException.ThrowIfNull(launcher);
        if (!TryValidate(url, out var uri, out var reason))
        {
            Log.Warning($"Refused to open the link '{WebAddress.Printable(url)}': {reason}.");
            return false;
        }
        var startInfo = StartInfoFor(uri, os);
        try
        {
            launcher.Start(startInfo);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Log.Warning($"Could not open the link {WebAddress.Printable(uri)} with {startInfo.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>Whether a link may be opened; <paramref name="uri"/> is its parsed form.</summary>
    public static bool TryValidate(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the link is empty";
            return false;
        }
        if (url.Length > MaxUrlLength)
        {
            reason = "the link is too long";
            return false;
        }
        if (url.Any(char.IsControl))
        {
            reason = "the link contains control characters";
            return false;
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            reason = "the link is not an absolute URL";
            return false;
        }
        if (!AllowedSchemes.Contains(parsed.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            reason = $"the scheme '{parsed.Scheme}' is not one of http, https, mailto";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(parsed.Host))
        {
            reason = "the link has no host";
            return false;
        }
        uri = parsed.Scheme == Uri.UriSchemeMailto ? MailWithSubjectAndBody(parsed) : parsed;
        reason = "";
        return true;
    }

    /// <summary>
    /// A mail link keeps its addresses, subject and body only: other fields (attach, cc, bcc...)
    /// could make a mail program attach a file or write to someone the player never saw.
    /// </summary>
    private static Uri MailWithSubjectAndBody(Uri mail)
    {
        var text = mail.AbsoluteUri;
        var end = text.IndexOf('#', StringComparison.Ordinal);
        if (end >= 0) text = text[..end];
        var query = text.IndexOf('?', StringComparison.Ordinal);
        if (query < 0) return new Uri(text);
        var kept = text[(query + 1)..].Split('&')
            .Where(field => Uri.UnescapeDataString(field.Split('=')[0]).Trim().ToLowerInvariant() is "subject" or "body");
        var fields = string.Join('&', kept);
        return new Uri(fields.Length == 0 ? text[..query] : $"{text[..query]}?{fields}");
    }

    /// <summary>How the link is handed to the OS: xdg-open, open, or the Windows shell.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri, HostOs os)
    {
        var url = uri.AbsoluteUri;
        if (os == HostOs.Windows)
            return new ProcessStartInfo { FileName = url, UseShellExecute = true };
        var info = new ProcessStartInfo
        {
            FileName = os == HostOs.MacOS ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }
}

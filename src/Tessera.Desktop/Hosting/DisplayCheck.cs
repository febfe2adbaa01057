namespace Tessera.Desktop.Hosting;

/// <summary>Tells, before any native call, whether a desktop session is there to open a window on.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "Tessera needs a desktop display; none was found (DISPLAY is not set).";

    /// <summary>The message to show when there is no display; null when a window can be tried.</summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return null;
        var hasX = !string.IsNullOrWhiteSpace(environment("DISPLAY"));
        var hasWayland = !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
        return hasX || hasWayland ? null : NoDisplayMessage;
    }
}

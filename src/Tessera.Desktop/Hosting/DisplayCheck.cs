namespace Tessera.Desktop.Hosting;

/// <summary>Tells, before any native call, whether a desktop session is there to open a window on.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "Tessera needs a desktop display; none was found (DISPLAY is not set).";

    /// <summary>The message to show when there is no display; null when a window can be tried.</summary>
    /// <param name="canOpenX">Whether an X display answers (null: cannot tell); only asked when X is the only way.</param>
    public static string? Problem(Func<string, string?> environment, bool isLinux, Func<string, bool?>? canOpenX = null)
    {
        if (!isLinux) return null;
        var display = environment("DISPLAY");
        var hasX = !string.IsNullOrWhiteSpace(display);
        var hasWayland = !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
        if (!hasX && !hasWayland) return NoDisplayMessage;
        if (hasWayland || canOpenX?.Invoke(display!) != false) return null;
        return $"Tessera needs a desktop display; the display {display} does not answer.";
    }
}

namespace Tessera.Desktop.Hosting;

/// <summary>
/// When to take the asked-for screenshot and when to quit, from the seconds run so far and, for a
/// host that embeds the window, a condition on what the game shows.
/// </summary>
public sealed class RunSchedule(string? screenshotPath, float screenshotAfter, float? quitAfter, Func<bool>? screenshotWhen = null, Func<string?>? screenshotsAsked = null)
{
    private bool _shotTaken;

    public string? ScreenshotPath => screenshotPath;

    /// <summary>True once: on the first frame at or after the screenshot time on which the condition holds.</summary>
    public bool TakeScreenshotNow(double elapsed)
    {
        if (screenshotPath == null || _shotTaken || elapsed < screenshotAfter) return false;
        if (screenshotWhen != null && !screenshotWhen()) return false;
        _shotTaken = true;
        return true;
    }

    /// <summary>Where the embedding host wants this frame saved, if it does.</summary>
    public string? AskedScreenshot() => screenshotsAsked?.Invoke();

    public bool QuitNow(double elapsed) =>
        quitAfter is float limit && elapsed >= limit && (screenshotPath == null || _shotTaken);
}

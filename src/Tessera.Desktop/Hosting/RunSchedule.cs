namespace Tessera.Desktop.Hosting;

/// <summary>When to take the asked-for screenshot and when to quit, from the seconds run so far.</summary>
public sealed class RunSchedule(string? screenshotPath, float screenshotAfter, float? quitAfter)
{
    private bool _shotTaken;

    public string? ScreenshotPath => screenshotPath;

    /// <summary>True once: on the first frame at or after the screenshot time.</summary>
    public bool TakeScreenshotNow(double elapsed)
    {
        if (screenshotPath == null || _shotTaken || elapsed < screenshotAfter) return false;
        _shotTaken = true;
        return true;
    }

    public bool QuitNow(double elapsed) =>
        quitAfter is float limit && elapsed >= limit && (screenshotPath == null || _shotTaken);
}

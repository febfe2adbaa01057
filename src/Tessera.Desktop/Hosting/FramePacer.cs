namespace Tessera.Desktop.Hosting;

/// <summary>
/// Keeps frames to at most the display's refresh rate (or the game's own asked-for rate when that is
/// lower), by sleeping out what is left of each frame: where the screen holds every swap back to its
/// refresh there is nothing left to sleep, and where it does not (vsync not honoured, as under a
/// virtual X server) the loop would otherwise spin as fast as it can.
/// </summary>
internal sealed class FramePacer(bool uncapped)
{
    /// <summary>Every frame drawn, as fast as the machine can: what frames cost, for benchmarks.</summary>
    public bool Uncapped => uncapped;

    public const int FallbackRate = 60;

    private TimeSpan? _deadline;

    /// <summary>Seconds per frame for a display refreshing at <paramref name="refreshRate"/> (0 when unknown) and a game asking for <paramref name="targetRate"/> (0: no wish).</summary>
    public static double PeriodOf(int refreshRate, int targetRate)
    {
        var rate = refreshRate > 0 ? refreshRate : FallbackRate;
        if (targetRate > 0) rate = Math.Min(rate, targetRate);
        return 1.0 / rate;
    }

    /// <summary>
    /// How long to sleep at <paramref name="now"/>, at the end of a frame, before the next one. A frame
    /// that came late gives the time back on the next, up to one period, rather than rushing.
    /// </summary>
    public TimeSpan Delay(TimeSpan now, double periodSeconds)
    {
        if (uncapped) return TimeSpan.Zero;
        var period = TimeSpan.FromSeconds(periodSeconds);
        var deadline = _deadline + period ?? now;
        if (deadline < now - period) deadline = now;
        _deadline = deadline;
        return deadline > now ? deadline - now : TimeSpan.Zero;
    }
}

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

    private TimeSpan? _next;

    /// <summary>Seconds per frame for a display refreshing at <paramref name="refreshRate"/> (0 when unknown) and a game asking for <paramref name="targetRate"/> (0: no wish).</summary>
    public static double PeriodOf(int refreshRate, int targetRate)
    {
        var rate = refreshRate > 0 ? refreshRate : FallbackRate;
        if (targetRate > 0) rate = Math.Min(rate, targetRate);
        return 1.0 / rate;
    }

    /// <summary>
    /// How long to sleep at <paramref name="now"/>, at the end of the frame that began at
    /// <paramref name="start"/>, before the next one. A frame that came a little late is made up for
    /// by a shorter sleep after it; one a whole period late (after a sleep or a stall) starts the beat afresh.
    /// </summary>
    public TimeSpan Delay(TimeSpan start, TimeSpan now, double periodSeconds)
    {
        if (uncapped) return TimeSpan.Zero;
        var period = TimeSpan.FromSeconds(periodSeconds);
        var next = _next is { } planned && start - planned < period ? planned + period : start + period;
        _next = next;
        return next > now ? next - now : TimeSpan.Zero;
    }
}

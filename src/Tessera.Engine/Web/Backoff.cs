namespace Tessera.Engine.Web;

/// <summary>
/// Waits between retries of a failing request: the first wait, doubled after every failure up to
/// a cap, each drawn at random from the upper half of its step ("equal jitter"), so that many
/// clients that lost the same server do not come back to it in step.
/// </summary>
public sealed class Backoff(double firstSeconds, double capSeconds, Func<double>? random = null)
{
    private readonly Func<double> _random = random ?? Random.Shared.NextDouble;

    /// <summary>Waits handed out so far.</summary>
    public int Count { get; private set; }

    /// <summary>The step the next wait is drawn from: between half of it and all of it.</summary>
    public double NextStep => Math.Min(capSeconds, firstSeconds * Math.Pow(2, Math.Min(Count, 62)));

    /// <summary>The wait before the next retry, in seconds.</summary>
    public double Next()
    {
        var step = NextStep;
        Count++;
        return step / 2 + _random() * step / 2;
    }
}

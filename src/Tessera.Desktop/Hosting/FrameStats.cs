namespace Tessera.Desktop.Hosting;

/// <summary>How long the game's own work takes per frame (input, update, drawing; not the wait for the screen).</summary>
public sealed class FrameStats
{
    private double _totalMs;

    public long Frames { get; private set; }

    public double LastMs { get; private set; }

    public double WorstMs { get; private set; }

    public double AverageMs => Frames == 0 ? 0 : _totalMs / Frames;

    public void Add(TimeSpan work)
    {
        LastMs = work.TotalMilliseconds;
        // the first frame loads fonts and textures: it would hide the steady worst case
        if (Frames > 0) WorstMs = Math.Max(WorstMs, LastMs);
        _totalMs += LastMs;
        Frames++;
    }
}

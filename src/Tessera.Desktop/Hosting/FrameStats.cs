namespace Tessera.Desktop.Hosting;

/// <summary>
/// The frames of a run: how many the world ticked, how many were drawn, how long the game's own work
/// took per drawn frame (input, update, drawing; not the wait for the screen), and the frame rate
/// while frames were being drawn (the still stretches in between, when the window sleeps, are left out);
/// and the same for the frames drawn while the pointer's button was held, which is what a drag costs.
/// </summary>
public sealed class FrameStats
{
    // a longer gap between two drawn frames is a sleep, not a slow frame
    private const double SleepGapSeconds = 0.25;

    private double _totalMs;
    private double _drawingSeconds;
    private long _pacedFrames;
    private TimeSpan? _lastDrawn;
    private double _recentInterval;
    private double _heldMs;
    private double _heldSeconds;
    private long _heldPaced;

    public long Ticks { get; private set; }

    public long Frames { get; private set; }

    public double LastMs { get; private set; }

    public double WorstMs { get; private set; }

    public double AverageMs => Frames == 0 ? 0 : _totalMs / Frames;

    /// <summary>Drawn frames per second while frames come one after another.</summary>
    public double FramesPerSecond => _drawingSeconds <= 0 ? 0 : _pacedFrames / _drawingSeconds;

    /// <summary>The same over the last few dozen drawn frames, for the overlay.</summary>
    public double RecentFramesPerSecond => _recentInterval <= 0 ? 0 : 1 / _recentInterval;

    /// <summary>Drawn frames while the pointer's button was held.</summary>
    public long HeldFrames { get; private set; }

    public double HeldFramesPerSecond => _heldSeconds <= 0 ? 0 : _heldPaced / _heldSeconds;

    public double HeldAverageMs => HeldFrames == 0 ? 0 : _heldMs / HeldFrames;

    /// <summary>Draw calls of the last frame drawn while the button was held.</summary>
    public int HeldDrawCalls { get; private set; }

    public void AddTick() => Ticks++;

    /// <summary>
    /// A drawn frame that took <paramref name="work"/>, finished at <paramref name="at"/> on the run's
    /// clock, in <paramref name="drawCalls"/> draw calls, with the pointer's button <paramref name="held"/> or not.
    /// </summary>
    public void AddDrawn(TimeSpan work, TimeSpan at, bool held = false, int drawCalls = 0)
    {
        LastMs = work.TotalMilliseconds;
        // the first frame loads fonts and textures: it would hide the steady worst case
        if (Frames > 0) WorstMs = Math.Max(WorstMs, LastMs);
        _totalMs += LastMs;
        Frames++;
        if (_lastDrawn is { } last && (at - last).TotalSeconds < SleepGapSeconds)
        {
            var interval = (at - last).TotalSeconds;
            _drawingSeconds += interval;
            _pacedFrames++;
            _recentInterval = _recentInterval <= 0 ? interval : _recentInterval * 0.95 + interval * 0.05;
            if (held)
            {
                _heldSeconds += interval;
                _heldPaced++;
            }
        }
        if (held)
        {
            HeldFrames++;
            _heldMs += LastMs;
            HeldDrawCalls = drawCalls;
        }
        _lastDrawn = at;
    }
}

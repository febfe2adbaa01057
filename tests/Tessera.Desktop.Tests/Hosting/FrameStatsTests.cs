/*
 * Feeds FrameStats frames with made-up work and clock times, so the expected figures can be worked
 * out by hand. One test mixes frames with and without a held pointer, the other has no held
 * frames.
 */
using Tessera.Desktop.Hosting;

namespace Tessera.Desktop.Tests.Hosting;

public sealed class FrameStatsTests
{
    [Fact]
    public void A_drag_s_frames_are_counted_apart_from_the_run_s()
    {
        var stats = new FrameStats();
        var at = TimeSpan.Zero;
        // ten quick still frames (2 ms of work, 5 ms apart), then a drag of ten slow ones (8 ms, 20 ms apart)
        for (var i = 0; i < 10; i++) stats.AddDrawn(TimeSpan.FromMilliseconds(2), at += TimeSpan.FromMilliseconds(5), held: false, drawCalls: 9);
        for (var i = 0; i < 10; i++) stats.AddDrawn(TimeSpan.FromMilliseconds(8), at += TimeSpan.FromMilliseconds(20), held: true, drawCalls: 12 + i);

        Assert.Equal(10, stats.HeldFrames);
        // Held frames are 20 ms apart: 1000 / 20 = 50.
        Assert.Equal(50, stats.HeldFramesPerSecond, 6);
        Assert.Equal(8, stats.HeldAverageMs, 6);
        // The tenth held frame has 12 + 9 = 21 draw calls, the highest.
        Assert.Equal(21, stats.HeldDrawCalls);
        // (10 × 2 + 10 × 8) / 20 = 5 ms. The whole run lasts 50 + 200 = 250 ms for 20 frames,
        // about 80 a second.
        Assert.Equal(5, stats.AverageMs, 6);
        Assert.True(stats.FramesPerSecond > 50, $"the whole run's rate {stats.FramesPerSecond} left out the quick frames");
    }

    [Fact]
    public void A_run_without_a_drag_has_no_held_figures()
    {
        var stats = new FrameStats();
        stats.AddDrawn(TimeSpan.FromMilliseconds(3), TimeSpan.FromMilliseconds(10));
        stats.AddDrawn(TimeSpan.FromMilliseconds(3), TimeSpan.FromMilliseconds(20));
        Assert.Equal(0, stats.HeldFrames);
        Assert.Equal(0, stats.HeldFramesPerSecond);
        Assert.Equal(0, stats.HeldAverageMs);
    }
}

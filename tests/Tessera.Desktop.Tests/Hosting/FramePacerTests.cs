using Tessera.Desktop.Hosting;

namespace Tessera.Desktop.Tests.Hosting;

public sealed class FramePacerTests
{
    [Theory]
    [InlineData(60, 0, 60)]
    [InlineData(144, 0, 144)]
    [InlineData(144, 60, 60)]
    [InlineData(30, 60, 30)]
    // a display that does not say (a virtual X server) is taken for an ordinary one
    [InlineData(0, 0, FramePacer.FallbackRate)]
    [InlineData(0, 30, 30)]
    public void Frames_come_at_the_display_rate_or_the_games_lower_wish(int refresh, int target, int rate) =>
        Assert.Equal(1.0 / rate, FramePacer.PeriodOf(refresh, target), 9);

    [Theory]
    // ms of work in each frame -> ms slept after it, at 10 ms a frame
    [InlineData("2 2 2 2", "8 8 8 8")]
    // a frame 5 ms over gets its time back from the next one's sleep, not a rush of frames
    [InlineData("2 2 15 2", "8 8 0 3")]
    // after a long stall (a sleep, a very slow frame) the beat starts afresh
    [InlineData("2 2 500 3", "8 8 0 7")]
    public void A_frame_sleeps_out_the_rest_of_its_period(string work, string sleeps)
    {
        var pacer = new FramePacer(uncapped: false);
        var slept = new List<double>();
        var now = 0.0;
        foreach (var ms in work.Split(' ').Select(double.Parse))
        {
            var start = now;
            now += ms;
            var delay = pacer.Delay(TimeSpan.FromMilliseconds(start), TimeSpan.FromMilliseconds(now), 0.010).TotalMilliseconds;
            slept.Add(Math.Round(delay, 3));
            now += delay;
        }
        Assert.Equal(sleeps.Split(' ').Select(double.Parse), slept);
    }

    [Fact]
    public void Uncapped_never_sleeps()
    {
        var pacer = new FramePacer(uncapped: true);
        Assert.Equal(TimeSpan.Zero, pacer.Delay(TimeSpan.Zero, TimeSpan.FromMilliseconds(1), 0.010));
        Assert.Equal(TimeSpan.Zero, pacer.Delay(TimeSpan.FromMilliseconds(1), TimeSpan.FromMilliseconds(2), 0.010));
    }
}

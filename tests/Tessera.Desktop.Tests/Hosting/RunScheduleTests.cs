/*
 * Checks when RunSchedule asks for the screenshot and for the quit, with elapsed seconds passed in
 * instead of a clock. The schedule remembers that the screenshot was taken, so the order of calls
 * matters in these tests.
 */
using Tessera.Desktop.Hosting;

namespace Tessera.Desktop.Tests.Hosting;

public sealed class RunScheduleTests
{
    [Fact]
    public void Takes_the_screenshot_once_on_the_first_frame_past_its_time()
    {
        var schedule = new RunSchedule("a.png", 1.5f, null);

        // At 1.51 the time of 1.5 has passed; 1.6 and 9 give false because the one shot is spent.
        Assert.Equal([false, false, true, false, false], new[] { 0, 1.49, 1.51, 1.6, 9 }.Select(t => schedule.TakeScreenshotNow(t)));
    }

    [Fact]
    public void Quits_on_time_but_never_before_the_screenshot_is_taken()
    {
        var schedule = new RunSchedule("a.png", 2f, 2f);

        // The quit time of 2 has passed, yet the pending screenshot holds it back.
        Assert.False(schedule.QuitNow(2.1));
        Assert.True(schedule.TakeScreenshotNow(2.1));
        Assert.True(schedule.QuitNow(2.1));
    }

    [Fact]
    public void A_screenshot_with_a_condition_waits_for_it_and_the_quit_waits_for_the_screenshot()
    {
        var shown = false;
        // The lambda captures the variable itself, so setting shown later changes the condition's
        // answer.
        var schedule = new RunSchedule("a.png", 0, 0, () => shown);

        Assert.False(schedule.TakeScreenshotNow(30));
        Assert.False(schedule.QuitNow(30));
        shown = true;
        Assert.True(schedule.TakeScreenshotNow(31));
        Assert.False(schedule.TakeScreenshotNow(32));
        Assert.True(schedule.QuitNow(32));
    }

    /// <summary>
    /// The quit time is inclusive, and null means no quit.
    /// </summary>
    [Theory]
    [InlineData(null, 5.0, false)]
    [InlineData(3f, 2.9, false)]
    [InlineData(3f, 3.0, true)]
    [InlineData(0f, 0.0, true)]
    public void Without_a_screenshot_quits_from_the_quit_time_on(float? quitAfter, double elapsed, bool quits) =>
        Assert.Equal(quits, new RunSchedule(null, 0, quitAfter).QuitNow(elapsed));
}

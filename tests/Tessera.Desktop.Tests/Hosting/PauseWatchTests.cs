/*
 * Feeds PauseWatch a series of window states and checks both its Paused property and the value
 * Report returns. A window that has not yet had focus keeps running, as the first and third rows
 * show.
 */
using Tessera.Desktop.Hosting;

namespace Tessera.Desktop.Tests.Hosting;

public sealed class PauseWatchTests
{
    // window states one frame after another, each with the paused state expected after it
    [Theory]
    [InlineData("unfocused=run focused=run unfocused=paused focused=run")]
    [InlineData("focused=run minimised=paused minimised=paused focused=run")]
    [InlineData("unfocused=run unfocused=run focused=run unfocused=paused")]
    [InlineData("focused=run minimised+focused=paused focused=run")]
    public void Pauses_when_minimised_or_when_focus_it_had_is_lost(string steps)
    {
        var watch = new PauseWatch();
        var before = false;
        foreach (var step in steps.Split(' '))
        {
            var (state, expected) = (step.Split('=')[0], step.Split('=')[1]);
            // "unfocused" also ends with "focused", hence the extra test for "un".
            // "minimised+focused" sets both flags, and minimised wins.
            var changed = watch.Report(minimized: state.StartsWith("minimised", StringComparison.Ordinal), focused: state.EndsWith("focused", StringComparison.Ordinal) && !state.StartsWith("un", StringComparison.Ordinal));

            Assert.Equal(expected == "paused", watch.Paused);
            // Report must return true only on the frame where Paused flips.
            Assert.Equal(before != watch.Paused, changed);
            before = watch.Paused;
        }
    }
}

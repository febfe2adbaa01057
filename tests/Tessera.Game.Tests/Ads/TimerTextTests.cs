/*
 * Checks the text TimerText makes from its seconds and the way it ticks. The label test calls
 * GetText on a bare component, while the other two put the timer in a hosted world, step once,
 * call Run and then advance game time to produce the ticks.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Ads.Rewarded;

namespace Tessera.Game.Tests.Ads;

[Collection("World")]
public sealed class TimerTextTests
{
    /// <summary>
    /// 3725 seconds are 1 h 2 min 5 s. A hidden hour is dropped, not carried into the minutes, and
    /// hour with second but no minute still gives "02:05". 90061 seconds are 25 h 1 min 1 s, shown
    /// as hour 01 because whole days fall away.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 3725, "02:05")]
    [InlineData(true, true, true, 3725, "01:02:05")]
    [InlineData(true, true, false, 3725, "01:02")]
    [InlineData(true, false, true, 3725, "02:05")]
    [InlineData(true, true, true, 90_061, "01:01:01")]
    public void The_label_shows_the_parts_its_settings_ask_for(bool hour, bool minute, bool second, int seconds, string shown)
    {
        var timer = new TimerText { showHour = hour, showMinute = minute, showSecond = second, timeValue = seconds };
        Assert.Equal(shown, timer.GetText());
    }

    [Fact]
    public void A_countdown_shows_zero_for_a_tick_before_it_reports_completion()
    {
        using var host = new HeadlessHost();
        var node = host.World.Add(new Node("Timer", hasRect: true));
        var label = node.AddComponent<Text>();
        var completions = 0;
        var timer = node.AddComponent(new TimerText { timeValue = 2, onCountDownComplete = () => completions++ });
        host.Step();
        timer.Run();

        // Two ticks take 2 to 0, and the spare 0.05 s keeps the second one inside the step.
        // Completion waits for the third.
        host.StepSeconds(2.05f);
        Assert.Equal("00:00", label.Value);
        Assert.Equal(0, completions);
        host.StepSeconds(1);
        Assert.Equal(1, completions);
        Assert.False(timer.isRunning);
    }

    [Fact]
    public void Run_at_zero_reports_completion_at_once_and_counting_up_never_completes()
    {
        using var host = new HeadlessHost();
        var completions = 0;
        var down = host.World.Add(new Node("Down")).AddComponent(new TimerText { onCountDownComplete = () => completions++ });
        var up = host.World.Add(new Node("Up")).AddComponent(new TimerText { countUp = true, timeValue = 1, onCountDownComplete = () => completions++ });
        host.Step();

        down.Run();
        up.Run();
        // Three ticks take the upward timer from 1 to 4; the single completion comes from the
        // other timer, whose time was left at zero.
        host.StepSeconds(3.05f);

        Assert.Equal(1, completions);
        Assert.Equal(4, up.timeValue);
    }
}

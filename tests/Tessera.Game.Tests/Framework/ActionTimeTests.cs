/*
 * Tests the stored action times in CUtils that decide whether a timed action may run again. Each
 * test gets a temporary data folder, a headless host on it and a settable clock, so periods pass
 * without waiting. The restart test replaces the host but keeps folder and clock.
 */
using Tessera.Engine.Hosting;
using Tessera.Game.Framework;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Framework;

[Collection("World")]
public sealed class ActionTimeTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0);

    private readonly TempFolder _folder = new();
    private HeadlessHost _host;
    private readonly TestClock _clock;

    public ActionTimeTests()
    {
        _host = new HeadlessHost(dataFolder: _folder.Path);
        _clock = new TestClock(Start);
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_current_time_is_local_wall_clock_seconds_since_1970_without_time_zone_conversion()
    {
        _clock.Now = new DateTime(1970, 1, 2, 0, 0, 1, DateTimeKind.Local);
        // One whole day of 86,400 seconds plus one second; a time zone shift would move the result
        // by the local offset.
        Assert.Equal(86_401, CUtils.GetCurrentTime(), 6);
    }

    [Fact]
    public void A_new_action_not_available_the_first_time_starts_its_period_now_and_opens_after_whole_seconds()
    {
        Assert.False(CUtils.IsActionAvailable("show_ads", 60, availableFirstTime: false));
        // The refused query itself stored the current time, so asking is what starts the period.
        Assert.Equal(CUtils.GetCurrentTime(), CUtils.GetActionTime("show_ads"));

        _clock.Advance(59.9);
        Assert.False(CUtils.IsActionAvailable("show_ads", 60, false));
        _clock.Advance(0.1);
        Assert.True(CUtils.IsActionAvailable("show_ads", 60, false));
        Assert.Equal(CUtils.GetCurrentTime() - 60, CUtils.GetActionTime("show_ads"), 6);
    }

    [Fact]
    public void A_new_action_available_the_first_time_is_available_and_writes_nothing()
    {
        Assert.True(CUtils.IsActionAvailable("rewarded_video", 300, availableFirstTime: true));
        Assert.False(_host.World.SecureStore.HasKey("rewarded_video_time"));
        Assert.Equal(0, CUtils.GetActionDeltaTime("rewarded_video"));
    }

    [Theory]
    [InlineData(0, 60, false)]
    [InlineData(-1, 60, false)]
    [InlineData(99, 60, false)]
    [InlineData(159.9, 60, false)]
    [InlineData(160, 60, true)]
    [InlineData(0, 0, false)]
    [InlineData(100, 0, true)]
    public void A_stored_time_in_the_future_keeps_the_action_closed_until_the_clock_has_passed_it_by_the_period(
        double secondsLater, int period, bool available)
    {
        // The stored moment is 100 seconds ahead, so a period of 60 opens at 160. With period 0 it
        // opens at exactly 100, because before that the elapsed time is negative.
        CUtils.SetActionTime("show_ads", CUtils.GetCurrentTime() + 100);
        _clock.Advance(secondsLater);
        Assert.Equal(available, CUtils.IsActionAvailable("show_ads", period, availableFirstTime: true));
    }

    [Fact]
    public void The_delta_time_counts_from_the_stored_moment_and_survives_a_restart()
    {
        CUtils.SetActionTime("rewarded_video");
        _host.Dispose();
        _clock.Advance(42.5);
        _host = new HeadlessHost(dataFolder: _folder.Path);
        // The clock is installed again once the new host exists, so that the delta is read from
        // test time: 42.5 seconds after the stored moment.
        _clock.Install();
        Assert.Equal(42.5, CUtils.GetActionDeltaTime("rewarded_video"), 6);
    }
}

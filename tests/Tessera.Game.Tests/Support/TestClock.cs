using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Support;

/// <summary>
/// A wall clock that moves only when a test moves it, backwards too (as a player may move theirs),
/// installed as the game's clock. A new world puts the real clock back: call <see cref="Install"/>
/// again after starting one.
/// </summary>
public sealed class TestClock : TimeProvider
{
    public TestClock(DateTime start)
    {
        Now = start;
        Install();
    }

    public void Install() => CUtils.Clock = this;

    /// <summary>The wall-clock reading, as the player's clock shows it.</summary>
    public DateTime Now { get; set; }

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);

    // Local time is UTC here, so the local reading is Now exactly.
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Unspecified), TimeSpan.Zero);
}

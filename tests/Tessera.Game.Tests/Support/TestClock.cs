using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Support;

/// <summary>
/// A wall clock that moves only when a test moves it, installed as the game's clock. A new world
/// puts the real clock back: call <see cref="Install"/> again after starting one.
/// </summary>
public sealed class TestClock
{
    public TestClock(DateTime start)
    {
        Now = start;
        Install();
    }

    public void Install() => CUtils.Clock = () => Now;

    public DateTime Now { get; set; }

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}

using Tessera.Engine.Hosting;

namespace Tessera.Game.Tests.Support;

/// <summary>Frames run until a condition holds, with real time between them for work done off the main thread (pictures drawn, files read).</summary>
internal static class Settling
{
    public static bool Until(HeadlessHost host, Func<bool> condition, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            host.Step();
            Thread.Sleep(1);
        }
        return true;
    }
}

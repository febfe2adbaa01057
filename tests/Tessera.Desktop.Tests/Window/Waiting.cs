using System.Diagnostics;

namespace Tessera.Desktop.Tests.Window;

internal static class Waiting
{
    /// <summary>Polls until the condition holds or the time is up; the last answer decides.</summary>
    public static bool For(Func<bool> condition, double seconds = 20)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(20);
        }
        return condition();
    }
}

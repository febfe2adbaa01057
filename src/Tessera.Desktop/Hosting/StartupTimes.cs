using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Engine.Time;

namespace Tessera.Desktop.Hosting;

/// <summary>Milliseconds from the process's start to each step of opening the game, told in one log line once the first frame is up.</summary>
internal sealed class StartupTimes
{
    private readonly List<(string Step, double Ms)> _steps = [];
    private bool _told;

    public void Mark(string step) => _steps.Add((step, ProcessAge.Elapsed.TotalMilliseconds));

    public void TellOnce()
    {
        if (_told) return;
        _told = true;
        Log.Info("Start-up, ms after the process started: " +
            string.Join(", ", _steps.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Step} {s.Ms:0}"))));
    }
}

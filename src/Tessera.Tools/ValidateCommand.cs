using System.Collections.Concurrent;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Shop.Tools;

namespace Tessera.Tools;

/// <summary>
/// "validate URL|FILE [--from N]": the validator screen's check without a window. Its lines go to
/// standard output, a progress bar and the web layer's own warnings to standard error.
/// </summary>
public static class ValidateCommand
{
    public const string Usage = "validate URL|FILE [--from N]";

    /// <summary>Checks the catalogue at <paramref name="target"/> from pack <paramref name="fromIndex"/> on (empty: all of them).</summary>
    public static int Run(string target, string fromIndex, TextWriter output, TextWriter errors)
    {
        var isAddress = target.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || target.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        string? text = null;
        if (!isAddress && (text = CatalogueFile.ReadText(target, out var error)) == null)
            return Commands.Stop(errors, $"validate: {error}");

        var engineLines = new EngineLines();
        var writeToStandardError = Log.WriteToStandardError;
        Log.WriteToStandardError = false;
        Log.Attach(engineLines);
        try
        {
            using var host = new HeadlessHost();
            var report = new TerminalReport(output, errors);
            var validator = host.World.Add(new Node("Validator")).AddComponent(new CatalogueValidator { report = report });
            host.Step();
            if (isAddress) validator.CheckAddress(target, fromIndex);
            else validator.CheckContent(text!, fromIndex);
            // Every request has its own time-out, so this ends.
            while (validator.IsChecking)
            {
                host.Step();
                engineLines.WriteTo(report);
                Thread.Sleep(1);
            }
            engineLines.WriteTo(report);
            report.EndBar();
            return report.Passed ? Commands.Done : Commands.Failed;
        }
        finally
        {
            Log.Detach(engineLines);
            Log.WriteToStandardError = writeToStandardError;
        }
    }

    // The web layer logs from its own threads; its lines wait here so they never cut through the bar.
    private sealed class EngineLines : ILogSink
    {
        /// <summary>
        /// Web threads enqueue while the command's thread dequeues, hence a concurrent queue.
        /// </summary>
        private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();

        public void Write(LogLevel level, string message) => _lines.Enqueue((level, message));

        public void WriteTo(TerminalReport report)
        {
            while (_lines.TryDequeue(out var line)) report.EngineLine(line.Level, line.Message);
        }
    }

    private sealed class TerminalReport(TextWriter output, TextWriter errors) : IValidatorReport
    {
        private ProgressBar? _bar;
        private string _result = "";

        public bool Passed { get; private set; }

        public string LinesPlace => "the lines above";

        public void Line(LogLevel level, string text) => Above(output, text);

        public void EngineLine(LogLevel level, string text) => Above(errors, $"[{level.ToString().ToLowerInvariant()}] {text}");

        public void Progress(string text)
        {
            // Once the bar exists it shows the progress itself, and a bare line would break into
            // it.
            if (text.Length > 0 && _bar == null) errors.WriteLine(text);
        }

        public void Result(string text)
        {
            // Held back until EndBar so that it comes after the bar; the last text that is not
            // empty wins.
            if (text.Length > 0) _result = text;
        }

        public void Checked(int done, int total)
        {
            // The first call fixes the total. Each call advances the bar by one step, and done is
            // not read.
            _bar ??= new ProgressBar(errors, total, "pictures checked");
            _bar.Step();
        }

        public void Finished(bool passed)
        {
            Passed = passed;
        }

        public void EndBar()
        {
            _bar?.Finish();
            _bar = null;
            if (_result.Length > 0) output.WriteLine(_result);
        }

        private void Above(TextWriter writer, string text)
        {
            // Both writers may share one terminal, so the bar is wiped before the line and drawn
            // again beneath it.
            _bar?.Clear();
            writer.WriteLine(text);
            _bar?.Redraw();
        }
    }
}

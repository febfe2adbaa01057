using System.Diagnostics;
using System.Globalization;
using CsCheck;
using Tessera.Engine.Logging;
using Xunit.Abstractions;

namespace Tessera.Game.Tests.Fuzz;

/// <summary>
/// Feeds one kind of outside input through its real reading path, input after input, from a fixed
/// seed so every run sees the same inputs. Each input must end read, repaired or refused with at
/// most one log line (counted on the reading thread only, so tests running beside it do not
/// count): never an exception, never a hang, never a broken result (the check says
/// what is wrong). <see cref="InputsVariable"/> sets the count for a long run.
/// </summary>
internal static class FuzzRun
{
    public const string InputsVariable = "TESSERA_FUZZ_INPUTS";
    public const string ReportVariable = "TESSERA_FUZZ_REPORT";
    public const int NormalInputs = 2000;

    // No single input comes near this on any machine that runs the tests; passing it is a hang.
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(60);

    public static int Inputs =>
        int.TryParse(Environment.GetEnvironmentVariable(InputsVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : NormalInputs;

    /// <summary>
    /// Runs <see cref="Inputs"/> inputs of <paramref name="gen"/>; <paramref name="read"/> reads one
    /// and returns null when the result is sound, else what is wrong with it. Fails the test naming
    /// the first few faulty inputs.
    /// </summary>
    public static void Check<T>(string kind, ulong seed, Gen<T> gen, Func<T, string?> read, ITestOutputHelper output, Func<T, string>? show = null)
    {
        show ??= input => input?.ToString() ?? "null";
        var total = Inputs;
        var faults = new List<string>();
        var counts = new Counts();
        var sink = new CountingSink();
        var progress = 0L;
        T? current = default;
        Quiet(true);
        Log.Attach(sink);
        var clock = Stopwatch.StartNew();
        var worker = new Thread(() =>
        {
            sink.Thread = Environment.CurrentManagedThreadId;
            var pcg = new PCG(1, seed);
            for (var i = 0; i < total; i++)
            {
                var input = gen.Generate(pcg, null, out _);
                current = input;
                var before = sink.Lines;
                string? broken;
                try
                {
                    broken = read(input);
                }
                catch (Exception e)
                {
                    counts.Exceptions++;
                    broken = $"threw {e.GetType().Name}: {e.Message}";
                }
                var lines = sink.Lines - before;
                if (broken == null && lines > 1) broken = $"{lines} log lines: {string.Join(" | ", sink.Last(lines))}";
                if (broken != null)
                {
                    counts.Faults++;
                    if (faults.Count < 5) faults.Add($"input {i}: {broken}; the input: {Shorten(show(input))}");
                }
                else if (lines == 0)
                {
                    counts.Read++;
                }
                else
                {
                    counts.RepairedOrRefused++;
                }
                Interlocked.Increment(ref progress);
            }
        }) { IsBackground = true, Name = "fuzz " + kind };
        try
        {
            worker.Start();
            var seen = -1L;
            var since = Stopwatch.StartNew();
            while (!worker.Join(TimeSpan.FromMilliseconds(200)))
            {
                var now = Interlocked.Read(ref progress);
                if (now != seen)
                {
                    seen = now;
                    since.Restart();
                }
                else if (since.Elapsed > HangLimit)
                {
                    counts.Hangs++;
                    faults.Add($"input {now} has run for {HangLimit.TotalSeconds} s: {Shorten(show(current!))}");
                    break;
                }
            }
        }
        finally
        {
            Log.Detach(sink);
            Quiet(false);
        }
        var line = $"fuzz {kind}: {Interlocked.Read(ref progress)} of {total} inputs in {clock.Elapsed.TotalSeconds:0.0} s; " +
                   $"read {counts.Read}, repaired or refused {counts.RepairedOrRefused}; " +
                   $"{counts.Exceptions} exceptions, {counts.Hangs} hangs, {counts.Faults} faults";
        output.WriteLine(line);
        if (Environment.GetEnvironmentVariable(ReportVariable) is { Length: > 0 } report)
            File.AppendAllText(report, line + Environment.NewLine);
        Assert.True(faults.Count == 0, line + Environment.NewLine + string.Join(Environment.NewLine, faults));
    }

    private static readonly Lock QuietGate = new();
    private static int _quietRuns;
    private static bool _echoBefore;

    // Thousands of warnings would bury the runner's output; runs beside each other share one switch.
    private static void Quiet(bool entering)
    {
        lock (QuietGate)
        {
            if (entering && _quietRuns++ == 0)
            {
                _echoBefore = Log.WriteToStandardError;
                Log.WriteToStandardError = false;
            }
            else if (!entering && --_quietRuns == 0)
            {
                Log.WriteToStandardError = _echoBefore;
            }
        }
    }

    private static string Shorten(string text) =>
        text.Length <= 300 ? text : text[..300] + $"... ({text.Length} characters)";

    private sealed class Counts
    {
        public int Read;
        public int RepairedOrRefused;
        public int Exceptions;
        public int Hangs;
        public int Faults;
    }

    /// <summary>Counts lines without keeping them all: a long run writes hundreds of thousands.</summary>
    private sealed class CountingSink : ILogSink
    {
        private readonly Queue<string> _recent = new();
        private long _lines;

        /// <summary>The one thread whose lines count.</summary>
        public volatile int Thread = -1;

        public long Lines => Interlocked.Read(ref _lines);

        public void Write(LogLevel level, string message)
        {
            if (Environment.CurrentManagedThreadId != Thread) return;
            lock (_recent)
            {
                _recent.Enqueue(message.Length > 200 ? message[..200] : message);
                if (_recent.Count > 8) _recent.Dequeue();
            }
            Interlocked.Increment(ref _lines);
        }

        public string[] Last(long count)
        {
            lock (_recent) return _recent.TakeLast((int)Math.Min(count, 8)).ToArray();
        }
    }
}

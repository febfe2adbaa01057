/*
 * Kills a writing child process again and again and checks what both stores still hold afterwards.
 * The test draws the delays, runs KillOnce several at a time with a folder for each, and gathers
 * reports and failures to judge at the end. KillOnce starts the probe, collects its printed writes
 * on a background task, kills it, and works out from the timestamps which counter value must have
 * survived. Only then does it reopen the stores in this process and compare. The output has to be
 * read to its end before that comparison, or the limits would be too low.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Tessera.Engine.Logging;
using Tessera.Engine.Storage;
using Xunit.Abstractions;

namespace Tessera.Engine.Tests.Storage;

/// <summary>
/// Durability: a child process (tests/Tessera.StoreProbe) writes a counter to both stores, a few
/// milliseconds apart, printing "N UNIX-MS" after each write, and is killed with SIGKILL at random
/// moments. After each kill both stores must open cleanly and hold at least every value written
/// more than a second before the kill.
/// </summary>
public class StoreKillTests(ITestOutputHelper output)
{
    private const int Kills = 20;
    private const int AtOnce = 4;
    /// <summary>
    /// A fixed seed gives the same delays on each run, though where a kill lands within a write
    /// still depends on timing.
    /// </summary>
    private const int Seed = 20261223;
    private const string CounterKey = "counter";
    /// <summary>
    /// Limits the wait for the first write, which includes starting the runtime.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task Both_stores_survive_SIGKILL_at_random_moments()
    {
        var probe = ProbePath();
        var random = new Random(Seed);
        // Drawn up front because Random must not be shared between the parallel runs. Delays are
        // 1200 to 2499 ms after the first write is seen; being over 1000, they leave at least one
        // write old enough to be required.
        var killDelays = Enumerable.Range(0, Kills).Select(_ => random.Next(1200, 2500)).ToArray();
        using var root = new TempFolder();
        var failures = new ConcurrentBag<string>();
        var reports = new ConcurrentBag<string>();

        await Parallel.ForEachAsync(Enumerable.Range(0, Kills), new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, async (run, _) =>
        {
            // A failed run is recorded instead of thrown, so the other runs still finish and the
            // assertion lists all the failures together.
            try
            {
                reports.Add(await KillOnce(probe, Path.Combine(root.Path, $"run{run:00}"), killDelays[run]));
            }
            catch (Exception e)
            {
                failures.Add($"run {run} (kill after {killDelays[run]} ms): {e.Message}");
            }
        });

        // The bag has no order. The two-digit run numbers make a plain text sort put the reports
        // in sequence.
        foreach (var report in reports.Order(StringComparer.Ordinal))
            output.WriteLine(report);
        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures));
        Assert.Equal(Kills, reports.Count);
    }

    private static async Task<string> KillOnce(string probe, string folder, int killDelayMs)
    {
        Directory.CreateDirectory(folder);
        var startInfo = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        startInfo.ArgumentList.Add(probe);
        startInfo.ArgumentList.Add(folder);
        startInfo.Environment.Remove(StoreKey.EnvironmentVariable); // the folder's key file, as the reopen below uses
        // a killed runtime leaves its diagnostic pipes in the temporary folder
        startInfo.Environment["DOTNET_EnableDiagnostics"] = "0";

        var writes = new List<(int N, long UnixMs)>();
        // Waiters continue on another thread, so completing this does not hold up the loop that
        // reads the probe's output.
        var firstWrite = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var process = Process.Start(startInfo) ?? throw new InvalidOperationException("the probe did not start");
        // Read from the start, because a child that fills an unread error pipe would block and
        // stop writing.
        var errors = process.StandardError.ReadToEndAsync();
        var reading = Task.Run(async () =>
        {
            // Ends when the probe's output closes, which the kill brings about.
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                var parts = line.Split(' ');
                if (parts.Length != 2)
                    continue;
                lock (writes)
                    writes.Add((int.Parse(parts[0], CultureInfo.InvariantCulture), long.Parse(parts[1], CultureInfo.InvariantCulture)));
                firstWrite.TrySetResult();
            }
            // Also completes when the output ends without a write, so a probe that dies early is
            // reported at once and not after the full timeout.
            firstWrite.TrySetResult();
        });

        long killedAtMs;
        try
        {
            await firstWrite.Task.WaitAsync(StartTimeout);
            if (process.HasExited)
                throw new InvalidOperationException($"the probe ended by itself (exit {process.ExitCode}): {await errors}");
            await Task.Delay(killDelayMs);
            if (process.HasExited)
                throw new InvalidOperationException($"the probe ended before the kill (exit {process.ExitCode}): {await errors}");
            // Taken just before the kill, so it can only be early. An early time requires fewer
            // writes, never one that was too recent.
            killedAtMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        }
        finally
        {
            // In the finally block so that a timeout or an early error does not leave the probe
            // running.
            process.Kill(); // SIGKILL on Unix
            await process.WaitForExitAsync();
        }
        // Waits for lines still in the pipe after the exit; missing the last ones would make
        // lastPrinted too small.
        await reading;
        await errors;

        (int N, long UnixMs)[] seen;
        lock (writes)
            seen = writes.ToArray();
        // With a kill at 10000 ms, only writes stamped before 9000 count, and the highest of them
        // is required. With none the result is 0, which the check below turns into a failure,
        // since such a run would prove nothing.
        var mustHave = seen.Where(w => w.UnixMs < killedAtMs - 1000).Select(w => w.N).DefaultIfEmpty(0).Max();
        var lastPrinted = seen.Max(w => w.N);
        if (mustHave < 1)
            throw new InvalidOperationException("no write was reported more than a second before the kill");

        // Must start before the stores are opened, since opening is when problems are logged.
        using var capture = Log.Capture();
        using (var stores = Stores.Open(folder, _ => null))
        {
            Check("preferences", stores.Preferences.GetInt(CounterKey), stores.Preferences.MovedAsideTo);
            Check("secure", stores.Secure.GetInt(CounterKey), stores.Secure.MovedAsideTo);
        }
        // Other runs log at the same time, so only lines that mention this run's folder count.
        var complaints = capture.Lines.Where(l => l.Level != LogLevel.Info && l.Message.Contains(folder, StringComparison.Ordinal)).ToList();
        if (complaints.Count > 0)
            throw new InvalidOperationException("reopening logged: " + string.Join(" | ", complaints.Select(c => c.Message)));
        // Looks at the whole folder, so a key file moved aside is caught as well as a store.
        var aside = Directory.GetFiles(folder).Where(f => f.Contains(".broken-", StringComparison.Ordinal)).ToList();
        if (aside.Count > 0)
            throw new InvalidOperationException("files were moved aside: " + string.Join(", ", aside));
        return $"{Path.GetFileName(folder)}: killed {killDelayMs} ms after the first write; {lastPrinted} written, {mustHave} required";

        void Check(string store, int counter, string? movedAsideTo)
        {
            if (movedAsideTo != null)
                throw new InvalidOperationException($"the {store} store was moved aside to {movedAsideTo}");
            if (counter < mustHave)
                throw new InvalidOperationException($"the {store} store holds {counter}, but {mustHave} was written more than a second before the kill");
            // The probe prints after writing, so the kill may fall between the two. If 57 was the
            // last number printed, 58 is allowed and 59 is not.
            if (counter > lastPrinted + 1)
                throw new InvalidOperationException($"the {store} store holds {counter}, more than was ever written ({lastPrinted})");
        }
    }

    /// <summary>The probe's dll, whose path the test project's build writes into this assembly.</summary>
    private static string ProbePath()
    {
        var path = typeof(StoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "Tessera.StoreProbePath")?.Value;
        // Fails with a clear message when the build did not supply the path, before any process is
        // started.
        Assert.False(string.IsNullOrEmpty(path), "the test assembly has no Tessera.StoreProbePath metadata");
        Assert.True(File.Exists(path), $"the store probe is not built at {path}");
        return path;
    }

    private static string DotnetHost()
    {
        // The dotnet command line sets this for the processes it starts, so the probe runs on the
        // same installation.
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
            return fromSdk;
        // The tests may be running in a host program of another name, which could not run the
        // probe's dll, so the current process is used only if it is dotnet itself.
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return current;
        // Left to the search path when neither of the others gives a host.
        return "dotnet";
    }
}

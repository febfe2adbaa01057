using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;
using Tessera.Desktop.Hosting;
using Tessera.Desktop.Tests.Window;
using Tessera.Engine.Files;
using Tessera.Engine.Json;
using Tessera.Engine.Storage;
using Tessera.Game;
using Tessera.Game.Ads;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Soak;

/// <summary>
/// Crash safety with the real window: the game (tests/Tessera.SoakPlayer) plays a 35-tile puzzle
/// with the mouse and is killed with SIGKILL at a random moment, start-up included, again and
/// again on the same data folder. After each kill both stores must pass SQLite's integrity check,
/// the saved game must hold each tile once, the restart must restore exactly what was saved, and
/// no settled move may go unsaved for longer than the commit delay and a second. Now and then a
/// second game is started on the same folder while the first plays: it must be refused, and the
/// first must lose nothing by it.
/// <see cref="KillsVariable"/> sets the number of kills for a long run.
/// </summary>
public sealed class KillSoakTests(ITestOutputHelper output)
{
    public const string KillsVariable = "TESSERA_SOAK_KILLS";
    public const string ReportVariable = "TESSERA_SOAK_REPORT";
    public const string LanesVariable = "TESSERA_SOAK_LANES";
    public const string PlayerVariable = "TESSERA_SOAK_PLAYER";
    private const int NormalKills = 20;
    private const int SecondGameEvery = 5;
    private const int Seed = 20261225;
    private const int Tiles = 35;
    private const string ProgressKey = "progress_Landscapes_0_0";
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);
    private static readonly long AllowedUnsavedMs = (long)Stores.CommitDelay.TotalMilliseconds + 1000;

    private sealed class Tally
    {
        public int Kills;
        public int KilledBeforeReady;
        public int Moves;
        public int LostMoves;
        public int CorruptStores;
        public int InconsistentSaves;
        public int FailedRestores;
        public int SecondGamesRefused;
        public long LongestUnsavedMs;
        public readonly ConcurrentQueue<string> Faults = new();
        public readonly ConcurrentQueue<string> Runs = new();
        public readonly ConcurrentQueue<string> Kept = new();

        public void Fault(string what)
        {
            if (Faults.Count < 20) Faults.Enqueue(what);
            if (Environment.GetEnvironmentVariable(ReportVariable) is { Length: > 0 } report)
                lock (this) File.AppendAllText(report, "fault: " + what + Environment.NewLine);
        }
    }

    [PlayedFact]
    public async Task The_game_killed_at_random_moments_keeps_its_stores_and_its_saved_game()
    {
        var kills = Count(KillsVariable, NormalKills);
        // one game and its X server a lane; more lanes for a long run on a machine with cores to spare
        var lanes = Count(LanesVariable, 2);
        var player = PlayerPath();
        var tally = new Tally();
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, lanes).Select(lane => Task.Run(() =>
            RunLane(player, lane, kills / lanes + (lane < kills % lanes ? 1 : 0), tally))));

        var line = $"soak: {tally.Kills} kills ({tally.KilledBeforeReady} during start-up) in {clock.Elapsed.TotalSeconds:0} s, {tally.Moves} settled moves; " +
                   $"{tally.SecondGamesRefused} second games on the folder refused; {tally.CorruptStores} corrupt stores, {tally.InconsistentSaves} inconsistent saves, {tally.FailedRestores} failed restores; " +
                   $"{tally.LostMoves} moves lost to a kill, the longest unsaved stretch {tally.LongestUnsavedMs} ms (commit delay {Stores.CommitDelay.TotalMilliseconds:0} ms)";
        foreach (var run in tally.Runs.Order(StringComparer.Ordinal).Take(40))
            output.WriteLine(run);
        output.WriteLine(line);
        foreach (var folder in tally.Kept)
            output.WriteLine($"The data folder of a lane with faults is kept in {folder}");
        if (Environment.GetEnvironmentVariable(ReportVariable) is { Length: > 0 } report)
            File.AppendAllText(report, line + Environment.NewLine);
        // A soak without moves never killed the game in the middle of one, which is what it is for.
        Assert.True(tally.Moves > 0, $"the soak made no moves in its {tally.Kills} runs, so no kill fell mid-move: the mouse player moved no tile " +
            $"(is xdotool there, does the window take the mouse?). {line}");
        Assert.True(tally.Faults.IsEmpty, line + Environment.NewLine + string.Join(Environment.NewLine, tally.Faults));
        Assert.True(tally.LongestUnsavedMs <= AllowedUnsavedMs, line);
    }

    private static void RunLane(string player, int lane, int kills, Tally tally)
    {
        using var server = new SoakDisplay();
        var folder = TemporaryFolders.Make($"tessera-soak-{lane}-");
        var faultsBefore = tally.Faults.Count;
        try
        {
            // The terms are the home screen's business; the soak plays.
            using (var store = PreferenceStore.Open(Path.Combine(folder, Stores.PreferencesFileName)))
                store.SetInt(PolicyMenu.NpaKey, 1);
            var random = new Random(Seed + lane);
            string? expected = BoardHash(new LevelData());
            for (var k = 0; k < kills; k++)
                expected = KillOnce(player, server.Display, folder, random, $"lane {lane} kill {k}", expected, tally, secondGame: k % SecondGameEvery == 1);
        }
        finally
        {
            // the game is killed each time, so nothing writes here any more
            if (tally.Faults.Count > faultsBefore)
            {
                TemporaryFolders.Keep(folder);
                tally.Kept.Enqueue(folder);
            }
            else TemporaryFolders.Remove(folder);
        }
    }

    /// <summary>One run killed; returns the hash of the saved board the next start must restore.</summary>
    private static string? KillOnce(string player, string display, string folder, Random random, string name, string? expected, Tally tally, bool secondGame)
    {
        var beforeReady = random.Next(10) == 0 && !secondGame;
        var delay = beforeReady ? random.Next(300, 3000) : random.Next(300, 8000);
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(player);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add((random.Next()).ToString(CultureInfo.InvariantCulture));
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove(StoreKey.EnvironmentVariable);
        // a killed runtime leaves its diagnostic pipes in the temporary folder
        start.Environment["DOTNET_EnableDiagnostics"] = "0";

        string? ready = null;
        var saves = new List<(string Hash, long Ms)>();
        var readySeen = new ManualResetEventSlim();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the soak player did not start");
        var errors = new ConcurrentQueue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not { } text) return;
            errors.Enqueue(text);
            if (errors.Count > 6) errors.TryDequeue(out string? _);
        };
        process.BeginErrorReadLine();
        var reading = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                var parts = line.Split(' ');
                lock (saves)
                {
                    if (parts is ["ready", var hash]) ready = hash;
                    else if (parts is ["saved", var saved, var ms]) saves.Add((saved, long.Parse(ms, CultureInfo.InvariantCulture)));
                }
                if (parts[0] == "ready") readySeen.Set();
            }
            readySeen.Set();
        });

        long killedAt;
        var endedByItself = false;
        try
        {
            if (!beforeReady && !readySeen.Wait(StartLimit)) tally.Fault($"{name}: the puzzle never stood ready");
            if (secondGame) StartSecondGame(display, folder, name, tally);
            Thread.Sleep(delay);
            killedAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            endedByItself = process.HasExited;
        }
        finally
        {
            process.Kill(); // SIGKILL on Unix
            process.WaitForExit();
        }
        reading.Wait();
        if (endedByItself) tally.Fault($"{name}: the game ended by itself (exit {process.ExitCode}): {string.Join(" | ", errors)}");
        Interlocked.Increment(ref tally.Kills);
        if (ready == null) Interlocked.Increment(ref tally.KilledBeforeReady);
        Interlocked.Add(ref tally.Moves, saves.Count);
        var run = $"{name}: killed {delay} ms after {(beforeReady ? "the start" : "standing ready")}; {(ready == null ? "never ready" : "ready")}, {saves.Count} moves";
        tally.Runs.Enqueue(run);
        // a long run says how it goes kill by kill, so a run cut short still has its figures
        if (Environment.GetEnvironmentVariable(ReportVariable) is { Length: > 0 } report)
            lock (tally) File.AppendAllText(report, $"{run}; faults so far {tally.Faults.Count}, longest unsaved {Interlocked.Read(ref tally.LongestUnsavedMs)} ms, moves lost {tally.LostMoves}{Environment.NewLine}");

        if (ready != null && ready != expected)
        {
            Interlocked.Increment(ref tally.FailedRestores);
            tally.Fault($"{name}: the start restored board {ready}, the saved one was {expected}");
        }
        foreach (var store in new[] { Stores.PreferencesFileName, Stores.SecureFileName })
        {
            var check = IntegrityCheck(Path.Combine(folder, store));
            if (check == "ok") continue;
            Interlocked.Increment(ref tally.CorruptStores);
            tally.Fault($"{name}: {store} fails its integrity check: {check}");
        }
        if (Directory.GetFiles(folder, "*.broken-*").Length > 0)
        {
            Interlocked.Increment(ref tally.CorruptStores);
            tally.Fault($"{name}: a store was moved aside");
        }

        var text = SavedText(folder);
        var stored = text == null ? BoardHash(new LevelData())
            : JsonRecord.TryFromJson<LevelData>(text, out var saved, out _) && saved != null ? BoardHash(saved) : Hash(text);
        if (text != null && Inconsistent(text) is { } why)
        {
            Interlocked.Increment(ref tally.InconsistentSaves);
            tally.Fault($"{name}: the saved game {why}");
        }
        // The moves the game had settled before the kill that the file does not hold.
        var kept = saves.FindLastIndex(s => s.Hash == stored);
        if (kept < 0 && stored != (ready ?? expected))
        {
            Interlocked.Increment(ref tally.InconsistentSaves);
            tally.Fault($"{name}: the file holds board {stored}, which this run never had");
            return stored;
        }
        var lost = saves.Skip(kept + 1).ToList();
        if (lost.Count > 0)
        {
            Interlocked.Add(ref tally.LostMoves, lost.Count);
            var stretch = killedAt - lost[0].Ms;
            long seen;
            while (stretch > (seen = Interlocked.Read(ref tally.LongestUnsavedMs)) && Interlocked.CompareExchange(ref tally.LongestUnsavedMs, stretch, seen) != seen) { }
        }
        return stored;
    }

    // The real game on the folder the player's game holds: a game that got in would play and save.
    private static void StartSecondGame(string display, string folder, string name, Tally tally)
    {
        var run = ProgramRun.Start(["--data-dir", folder, "--quit-after", "2"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["WAYLAND_DISPLAY"] = null,
        });
        if (run.ExitCode == DataFolderHold.HeldExitCode && run.Errors.StartsWith(DataFolderLock.HeldMessage, StringComparison.Ordinal))
            Interlocked.Increment(ref tally.SecondGamesRefused);
        else
            tally.Fault($"{name}: a second game on the folder was not refused (exit {run.ExitCode}): {run.Errors.Trim()}");
    }

    private static int Count(string variable, int normal) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : normal;

    // The soak is about moves: the tray's order and the layers change with every lift, saved or not.
    private static string BoardHash(LevelData data)
    {
        data.tray = [];
        data.layers = [];
        return Hash(JsonRecord.ToJson(data));
    }

    private static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    private static string IntegrityCheck(string path)
    {
        if (!File.Exists(path)) return "ok";
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return command.ExecuteScalar() as string ?? "no answer";
    }

    private static string? SavedText(string folder)
    {
        using var store = PreferenceStore.Open(Path.Combine(folder, Stores.PreferencesFileName));
        return store.HasKey(ProgressKey) ? store.GetString(ProgressKey) : null;
    }

    // Each tile once, in range, in a whole cell; every other tile is in the tray.
    private static string? Inconsistent(string text)
    {
        if (!JsonRecord.TryFromJson<LevelData>(text, out var data, out var error) || data == null) return "does not read: " + error;
        var all = data.pieces.SelectMany(p => p.tiles).Concat(data.tiles).ToList();
        if (all.Select(t => t.tileIndex).Distinct().Count() != all.Count) return "holds a tile twice";
        if (all.Any(t => t.tileIndex is < 0 or >= Tiles)) return "holds a tile that does not exist";
        if (all.Any(t => t.positionX != MathF.Floor(t.positionX) || t.positionY != MathF.Floor(t.positionY))) return "puts a tile between cells";
        return null;
    }

    private static string PlayerPath()
    {
        // a long run may use a copy, so that builds meanwhile leave it alone
        if (Environment.GetEnvironmentVariable(PlayerVariable) is { Length: > 0 } copy) return copy;
        var path = typeof(KillSoakTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "Tessera.SoakPlayerPath")?.Value;
        Assert.False(string.IsNullOrEmpty(path), "the test assembly has no Tessera.SoakPlayerPath metadata");
        Assert.True(File.Exists(path), $"the soak player is not built at {path}");
        return path;
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? current : "dotnet";
    }
}

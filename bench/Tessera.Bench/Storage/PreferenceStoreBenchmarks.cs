using System.Globalization;
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Storage;

namespace Tessera.Bench.Storage;

/// <summary>
/// SetInt is a memory write (the file is written later, in batches); Flush commits a batch of 100
/// changed keys in one transaction (WAL, synchronous=FULL, so it includes an fsync). A settled move
/// writes the saved game of the largest board (280 tiles) and its status, and commits them at once.
/// </summary>
[MemoryDiagnoser]
public class PreferenceStoreBenchmarks
{
    private static readonly string[] Keys = Enumerable.Range(0, 100)
        .Select(i => "key" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    // the saved game of a 14 x 20 board with every tile loose on it, the largest a move writes
    private static readonly string LargestSave = "{\"pieces\":[],\"tiles\":[" + string.Join(',', Enumerable.Range(0, 280)
        .Select(i => FormattableString.Invariant($"{{\"tileIndex\":{i},\"positionX\":{i % 20}.0,\"positionY\":{i / 20}.0}}"))) + "],\"progressDone\":0.5}";

    private string _folder = "";
    private PreferenceStore _store = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "tessera-bench", Guid.NewGuid().ToString("N"));
        _store = PreferenceStore.Open(Path.Combine(_folder, "prefs.db"));
        foreach (var key in Keys)
            _store.SetInt(key, 0);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "SetInt (memory write)")]
    public void SetInt() => _store.SetInt(Keys[_value & 63], ++_value);

    [Benchmark(Description = "100 × SetInt then Flush")]
    public bool FlushAfter100Writes()
    {
        foreach (var key in Keys)
            _store.SetInt(key, ++_value);
        return _store.Flush();
    }

    [Benchmark(Description = "a settled move's save (280 tiles) committed at once")]
    public bool CommitOneMove()
    {
        _store.SetString("progress_Landscapes_0_3", LargestSave + (++_value & 1));
        _store.SetString("status_Landscapes_0_3", "in.progress");
        return _store.Flush();
    }
}

/*
 * Times turning a generated save into JSON text and reading it back, at two list sizes. Setup
 * builds the save and serialises it once before any measurement. Writing then starts from the kept
 * object, and reading from text the same serialiser produced.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Json;

namespace Tessera.Bench.Json;

/// <summary>A stored record of typical size: a few hundred placed items with positions.</summary>
[MemoryDiagnoser]
public class JsonRecordBench
{
    public sealed class Item
    {
        public int id;
        public Vector2 position;
        public float angle;
        public bool placed;
    }

    public sealed class Save
    {
        public string name = "";
        public long savedAt;
        public List<Item> items = new();
    }

    private Save _save = new();
    private string _text = "";

    [Params(100, 1000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Values depend only on the index, so runs with equal counts serialise equal items: item 5
        // gets angle 90 (5 % 4 = 1) and placed false (5 % 3 = 2).
        _save = new Save
        {
            name = "bench",
            savedAt = 638_000_000_000_000_000,
            items = Enumerable.Range(0, Count)
                .Select(i => new Item { id = i, position = new Vector2(i * 0.37f, -i * 1.1f), angle = i % 4 * 90, placed = i % 3 == 0 })
                .ToList(),
        };
        _text = JsonRecord.ToJson(_save);
    }

    [Benchmark]
    public string Write() => JsonRecord.ToJson(_save);

    [Benchmark]
    public Save? Read() => JsonRecord.TryFromJson<Save>(_text, out var save, out _) ? save : null;
}

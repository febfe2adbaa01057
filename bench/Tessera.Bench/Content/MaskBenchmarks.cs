using BenchmarkDotNet.Attributes;
using Tessera.Engine.Images;
using Tessera.Game;
using Tessera.Game.Content;

namespace Tessera.Bench.Content;

/// <summary>
/// The two ways masks could reach the game: drawn from the cut at start, or decoded from committed
/// PNG atlases. Both produce the same texture; the faster one is what ships.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 8)]
public class MaskBenchmarks
{
    private byte[] _png = [];

    [Params(0, 1, 2, 3, 4)]
    public int Difficulty { get; set; }

    [GlobalSetup]
    public void Setup() => _png = ImageCodec.EncodePng(MaskAtlas.Render(new JigsawCut(Difficulty)).maskes[0].Texture);

    [Benchmark(Baseline = true)]
    public DiffMask Generate() => MaskAtlas.Render(new JigsawCut(Difficulty));

    [Benchmark]
    public Texture? DecodePng() => ImageCodec.TryDecode(_png, out var texture, out _) ? texture : null;
}

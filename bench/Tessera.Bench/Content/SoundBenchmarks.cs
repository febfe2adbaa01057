/*
 * Times sound synthesis with no setup or shared state, so the benchmarks run in any order, and
 * each returns a result for BenchmarkDotNet to consume.
 */
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Audio;
using Tessera.Game.Content.Audio;

namespace Tessera.Bench.Content;

/// <summary>Synthesising the clips: all effects together, and each background track.</summary>
[SimpleJob(warmupCount: 1, iterationCount: 4)]
public class SoundBenchmarks
{
    /// <summary>
    /// Seven clips share one measurement, so a slower effect shows only in the total.
    /// </summary>
    [Benchmark]
    public int AllEffects() =>
        new[] { SoundEffects.Click(), SoundEffects.Back(), SoundEffects.PieceOut(), SoundEffects.PieceIn(), SoundEffects.Connect("c", 79), SoundEffects.ConnectPreLast(), SoundEffects.ConnectLast() }.Sum(c => c.Frames);

    [Benchmark]
    public AudioClip FirstTrack() => MusicRenderer.Render(Song.First);

    [Benchmark]
    public AudioClip SecondTrack() => MusicRenderer.Render(Song.Second);
}

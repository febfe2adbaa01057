using BenchmarkDotNet.Attributes;
using Tessera.Engine.Images;
using Tessera.Game.Content.Pictures;

namespace Tessera.Bench.Content;

/// <summary>Making the built-in pictures: one of each category, and all of them on all cores as the first start does.</summary>
[SimpleJob(warmupCount: 1, iterationCount: 5)]
public class PictureBenchmarks
{
    [Params("Landscapes", "Gardens", "Night", "Mosaic", "Space")]
    public string Category { get; set; } = "";

    [Benchmark]
    public Texture One() => PictureGenerator.Generate(PictureCatalog.Find(Category)!, 2);
}

[SimpleJob(warmupCount: 1, iterationCount: 3)]
public class AllPicturesBenchmark
{
    [Benchmark]
    public int AllOnAllCores()
    {
        var jobs = PictureCatalog.Categories.SelectMany(c => Enumerable.Range(0, c.Count).Select(photo => (c, photo))).ToArray();
        var sizes = new int[jobs.Length];
        Parallel.For(0, jobs.Length, i => sizes[i] = PictureGenerator.Generate(jobs[i].c, jobs[i].photo).Width);
        return sizes.Sum();
    }
}

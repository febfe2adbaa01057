using BenchmarkDotNet.Attributes;
using Tessera.Engine.Images;
using Tessera.Game.Content.Pictures;

namespace Tessera.Bench.Content;

/// <summary>Making each built-in picture at full size on one core, and all of them on all cores as the first start would.</summary>
[SimpleJob(warmupCount: 1, iterationCount: 3)]
public class PictureBenchmarks
{
    public static IEnumerable<string> Categories => PictureCatalog.Categories.Select(c => c.Name);

    [ParamsSource(nameof(Categories))]
    public string Category { get; set; } = "";

    [Params(0, 1, 2, 3, 4, 5, 6, 7)]
    public int Photo { get; set; }

    [Benchmark]
    public Texture OneOnOneCore() => PictureGenerator.Generate(PictureCatalog.Find(Category)!, Photo, cores: 1);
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

/// <summary>Making a picture of each pack theme at full size on one core, as <c>make-pack --generate</c> does.</summary>
[SimpleJob(warmupCount: 1, iterationCount: 3)]
public class PackThemeBenchmarks
{
    public static IEnumerable<int> Seeds => Enumerable.Range(0, PackThemes.Themes.Count);

    [ParamsSource(nameof(Seeds))]
    public int Seed { get; set; }

    [Params(0, 1)]
    public int Photo { get; set; }

    [Benchmark]
    public Texture OneOnOneCore() => PictureGenerator.Generate(PackThemes.For(Seed).Paint, Photo, (ulong)Seed, "bench", cores: 1);
}

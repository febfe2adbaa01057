using Tessera.Engine.Images;

namespace Tessera.Game.Content.Pictures;

/// <summary>Every built-in picture, from the cache or freshly made, on all cores but one so the frame loop keeps going.</summary>
public static class BuiltInPictures
{
    /// <summary>Reports the share done (0..1) after each picture; finishes with every category in menu order.</summary>
    public static IReadOnlyList<CategoryPictures> Load(IReadOnlyList<PictureCategory> categories, PictureCache cache, IProgress<float>? progress = null, CancellationToken cancel = default)
    {
        cache.ClearOldVersions();
        var jobs = categories.SelectMany(c => Enumerable.Range(0, c.Count).Select(photo => (Category: c, Photo: photo))).ToArray();
        var results = new (Texture Picture, Texture Icon)[jobs.Length];
        var done = 0;
        var options = new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        Parallel.For(0, jobs.Length, options, i =>
        {
            results[i] = cache.Get(jobs[i].Category, jobs[i].Photo);
            progress?.Report((float)Interlocked.Increment(ref done) / jobs.Length);
        });

        var list = new List<CategoryPictures>();
        var index = 0;
        foreach (var category in categories)
        {
            var slice = results.AsSpan(index, category.Count).ToArray();
            index += category.Count;
            var pictures = slice.Select(r => r.Picture).ToArray();
            list.Add(new CategoryPictures(category, cache.GetBanner(category, pictures[0]), pictures, slice.Select(r => r.Icon).ToArray()));
        }
        return list;
    }

    /// <summary>Whether every picture is in the cache already, so a start needs no waiting screen.</summary>
    public static bool AllCached(IReadOnlyList<PictureCategory> categories, PictureCache cache) =>
        categories.All(c => Enumerable.Range(0, c.Count).All(photo => cache.Has(c, photo)));
}

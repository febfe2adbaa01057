using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Tests.Content;

/// <summary>Every built-in picture made once and measured, shared by the tests that look at whole categories.</summary>
public sealed class CatalogueMeasures
{
    private readonly Lazy<Dictionary<string, PictureMeasures[]>> _measures = new(() =>
    {
        var jobs = PictureCatalog.Categories.SelectMany(c => Enumerable.Range(0, c.Count).Select(photo => (Category: c, Photo: photo))).ToArray();
        var measured = new PictureMeasures[jobs.Length];
        Parallel.For(0, jobs.Length, i => measured[i] = PictureMeasures.Of(jobs[i].Category, jobs[i].Photo));
        return jobs.Select((job, i) => (job.Category.Name, Measures: measured[i])).GroupBy(j => j.Name).ToDictionary(g => g.Key, g => g.Select(j => j.Measures).ToArray());
    });

    public PictureMeasures[] Of(string category) => _measures.Value[category];
}

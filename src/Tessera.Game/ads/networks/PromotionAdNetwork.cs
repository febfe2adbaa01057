using Tessera.Engine;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Routines;
using Tessera.Game.Ads.Promotions;

namespace Tessera.Game.Ads.Networks;

/// <summary>
/// Our own promotions: each load of a kind takes its next one in turn and draws its picture on a worker from
/// thumbnails the game has made already, so nothing is downloaded and nothing is painted for an ad.
/// While no promotion has its pictures yet, a load waits for them; it never answers without a picture.
/// </summary>
public sealed class PromotionAdNetwork : AdNetwork
{
    /// <summary>How often a load waiting for its pictures looks again.</summary>
    public const float WaitSeconds = 1f;

    // The last picture drawn for each promotion and size: a plan that has not changed is not drawn again.
    private readonly Dictionary<(int Promotion, bool Banner), (string Key, Texture Picture)> _drawn = [];
    // Each kind takes its own turns, from its own start, so the banner, the card and the clip differ.
    private readonly Dictionary<AdKind, int> _turns = [];

    public override string Name => "Tessera promotions";

    public override IEnumerator<object?> Fetch(AdKind kind, string unit, Action<AdCreative?, string> done)
    {
        var pictures = new PromotionPictures(World.Current?.DataFolder ?? "");
        while (true)
        {
            for (var tried = 0; tried < PromotionCatalogue.All.Length; tried++)
            {
                var turn = _turns.GetValueOrDefault(kind, (int)kind);
                _turns[kind] = turn + 1;
                var promotion = turn % PromotionCatalogue.All.Length;
                if (PromotionCatalogue.All[promotion](pictures) is not { } plan) continue;
                var slot = (promotion, kind == AdKind.Banner);
                Texture picture;
                if (_drawn.TryGetValue(slot, out var last) && last.Key == plan.Key) picture = last.Picture;
                else
                {
                    var drawing = Task.Run(() => Draw(plan, pictures, slot.Item2));
                    yield return Wait.ForTask(drawing);
                    if (drawing.CompletedResult() is not { } drawn) continue;
                    _drawn[slot] = (plan.Key, drawn);
                    picture = drawn;
                }
                done(new AdCreative(plan.Title, plan.Line, picture, "", plan.Back) { CallToAction = new AdCallToAction(plan.Button, plan.Run) }, "");
                yield break;
            }
            yield return Wait.Seconds(WaitSeconds);
        }
    }

    // On a worker: null when a thumbnail went missing or is damaged, and the next promotion is tried.
    private static Texture? Draw(PromotionPlan plan, PromotionPictures pictures, bool banner)
    {
        var read = plan.Pictures.Select(p => pictures.Read(p.Category, p.Photo)).ToList();
        try
        {
            if (read.Any(b => b == null))
            {
                Log.Warning($"Promotions: a picture of \"{plan.Title}\" could not be read; the next promotion is tried");
                return null;
            }
            var art = plan.Draw(read.Select(b => b!).ToList());
            return banner ? PromotionArt.ForBanner(art) : art;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Promotions: the picture of \"{plan.Title}\" could not be drawn ({e.Message}); the next promotion is tried");
            return null;
        }
        finally
        {
            foreach (var bitmap in read) bitmap?.Dispose();
        }
    }
}

using Tessera.Engine.Hosting;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.Web;
using Tessera.Game.Ads;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop;

/// <summary>
/// The pack catalogue, fetched once per run by the first ShopData any scene brings (it then lives
/// on across scenes; a later one removes itself). A server that does not answer is tried again
/// after waits that double from 0.3 s up to a minute, so an outage is never met by every player
/// three times a second; only the first failure is logged.
/// </summary>
public sealed class ShopData : Component
{
    public const string EmptyCatalogue = "Json masih kosong - isi woy !! Ojo Lali";
    public const string NoAnswer = "tidak ada jawaban dari server - json tidak terpanggil";
    public const double FirstRetrySeconds = 0.3;
    public const double MaxRetrySeconds = 60;

    /// <summary>The catalogue's address; when not set by the scene, the configuration's <c>packJsonLink</c>.</summary>
    public string? packJsonLink;

    /// <summary>Null until a fetch brings a catalogue with at least one pack.</summary>
    public List<PackData>? packList;

    public int numTry = 1;

    static ShopData() => StaticResets.Register(() => instance = null);

    public static ShopData? instance { get; private set; }

    /// <summary>Where the random part of each wait comes from (0 to 1); null: the shared generator.</summary>
    public Func<double>? jitter;

    /// <summary>The waits between attempts.</summary>
    public Backoff Retry { get; private set; } = new(FirstRetrySeconds, MaxRetrySeconds);

    /// <summary>The wait before the attempt under way or due, in seconds; 0 before the first retry.</summary>
    public double LastRetrySeconds { get; private set; }

    /// <summary>The scene object that holds it.</summary>
    public static Node Template()
    {
        var node = new Node("ShopData");
        node.AddComponent<ShopData>();
        return node;
    }

    protected override void OnCreated()
    {
        if (!Singletons.Claim(this, instance, acrossScenes: true)) return;
        instance = this;
    }

    protected override void OnStart()
    {
        if (instance != this) return;
        Retry = new Backoff(FirstRetrySeconds, MaxRetrySeconds, jitter);
        packJsonLink = (packJsonLink ?? ConfigController.Config.packJsonLink).Trim();
        if (packJsonLink.Length == 0) return;
        StartRoutine(GetTextFromServer(packJsonLink));
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public IEnumerator<object?> GetTextFromServer(string url)
    {
        var request = WebRequests.GetAsync(url, null, DestroyToken);
        yield return Wait.ForTask(request);
        var response = request.CompletedResult();
        if (response.Ok)
        {
            Accept(response.Text);
            yield break;
        }
        if (numTry == 1) Log.Error(NoAnswer);
        numTry++;
        LastRetrySeconds = Retry.Next();
        // Real time: a paused or slowed game still gets its catalogue.
        yield return Wait.RealSeconds((float)LastRetrySeconds);
        StartRoutine(GetTextFromServer(url));
    }

    private void Accept(string text)
    {
        if (!JsonRecord.TryFromJson<PackDatas>(text, out var catalogue, out var error))
        {
            Log.Info(error);
            Log.Warning(EmptyCatalogue);
            return;
        }
        if (catalogue == null || catalogue.packDatas.Count == 0)
        {
            Log.Warning(EmptyCatalogue);
            return;
        }
        packList = catalogue.packDatas;
    }
}

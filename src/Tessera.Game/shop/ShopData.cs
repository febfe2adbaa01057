using Tessera.Engine.Hosting;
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

    /// <summary>A server that has sent no whole catalogue by then counts as not answering.</summary>
    public const double DefaultFetchSeconds = 15;

    public const string Unreachable = "The shop could not be reached. Check your connection.";
    public const string NoAnswerInTime = "The shop's server did not answer in time. Try again in a moment.";
    public const string ServerError = "The shop's server had a problem (error ";
    public const string ServerErrorEnd = "). Try again in a moment.";
    public const string TooLarge = "The shop's catalogue is larger than the game can read.";
    public const string NotACatalogue = "The shop's server sent something that is not a pack catalogue.";
    public const string NoPacks = "The shop has no packs yet.";
    public const string NotSetUp = "The shop is not set up: the game has no catalogue address.";

    /// <summary>The catalogue's address; when not set by the scene, the configuration's <c>packJsonLink</c>.</summary>
    public string? packJsonLink;

    /// <summary>Null until a fetch brings a catalogue with at least one pack.</summary>
    public List<PackData>? packList;

    public int numTry = 1;

    static ShopData() => StaticResets.Register(() => instance = null);

    public static ShopData? instance { get; private set; }

    /// <summary>How long one fetch may take, in seconds.</summary>
    public double fetchSeconds = DefaultFetchSeconds;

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
        if (packJsonLink.Length == 0)
        {
            SetState(CatalogueState.Failed, NotSetUp);
            return;
        }
        StartRoutine(GetTextFromServer(packJsonLink));
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Where the fetch stands, for the shop to show.</summary>
    public CatalogueState State { get; private set; } = CatalogueState.Loading;

    /// <summary>What went wrong last, in the player's words; null while loading and once the catalogue is in.</summary>
    public string? Problem { get; private set; }

    /// <summary>Whether the player may ask for the catalogue again: a fetch has failed and none is under way.</summary>
    public bool CanRetry => State == CatalogueState.Failed && packJsonLink is { Length: > 0 };

    // A fetch started by Retry makes the waiting one stand down.
    private int _generation;

    /// <summary>Asks for the catalogue again at once, the waits between attempts starting afresh.</summary>
    public void RetryNow()
    {
        if (instance != this || packList != null || string.IsNullOrEmpty(packJsonLink)) return;
        _generation++;
        Retry = new Backoff(FirstRetrySeconds, MaxRetrySeconds, jitter);
        SetState(CatalogueState.Loading, null);
        StartRoutine(GetTextFromServer(packJsonLink));
    }

    public IEnumerator<object?> GetTextFromServer(string url)
    {
        var generation = _generation;
        if (State != CatalogueState.Failed) SetState(CatalogueState.Loading, null);
        var request = WebRequests.GetAsync(url, new WebGetOptions { Timeout = TimeSpan.FromSeconds(fetchSeconds), MaxBytes = PackRules.MaxCatalogueBytes }, DestroyToken);
        yield return Wait.ForTask(request);
        if (generation != _generation) yield break;
        var response = request.CompletedResult();
        if (response.Ok)
        {
            var text = response.Text;
            var reading = Task.Run(() => CatalogueReader.Read(text));
            yield return Wait.ForTask(reading);
            if (generation != _generation) yield break;
            Accept(reading.CompletedResult());
            yield break;
        }
        if (response.Error == WebError.RefusedRedirect)
        {
            // said once by the request; asking again would be sent the same way
            SetState(CatalogueState.Failed, ProblemOf(response));
            yield break;
        }
        if (numTry == 1) Log.Error(NoAnswer);
        numTry++;
        SetState(CatalogueState.Failed, ProblemOf(response));
        LastRetrySeconds = Retry.Next();
        // Real time: a paused or slowed game still gets its catalogue.
        yield return Wait.RealSeconds((float)LastRetrySeconds);
        if (generation != _generation) yield break;
        StartRoutine(GetTextFromServer(url));
    }

    private void Accept(CatalogueReader.Reading reading)
    {
        foreach (var (level, text) in reading.Lines) Log.Write(level, text);
        if (reading.Packs == null)
        {
            SetState(CatalogueState.Failed, reading.IsCatalogue ? NoPacks : NotACatalogue);
            return;
        }
        packList = reading.Packs;
        SetState(CatalogueState.Loaded, null);
    }

    private void SetState(CatalogueState state, string? problem)
    {
        State = state;
        Problem = problem;
    }

    private static string ProblemOf(WebResponse response) => response.Error switch
    {
        WebError.Timeout => NoAnswerInTime,
        WebError.HttpStatus => FormattableString.Invariant($"{ServerError}{response.StatusCode}{ServerErrorEnd}"),
        WebError.TooLarge => TooLarge,
        _ => Unreachable,
    };
}

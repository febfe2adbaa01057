using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Content.Audio;
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Content;

/// <summary>
/// Brings the built-in content in without holding up a frame: pictures (from the cache, or made on
/// the first run), masks and sounds are prepared off the main thread, then the pictures and masks are
/// handed to <see cref="GameData.instance"/> on the main thread. A loading screen shows <see cref="Progress"/> while <see cref="NeedsWaiting"/>.
/// </summary>
public sealed class ContentLoader : Component
{
    /// <summary>Called on the main thread once <see cref="GameData.instance"/> holds the content.</summary>
    public Action? onReady;

    /// <summary>The categories to bring in; the built-in catalogue unless a test hands in its own.</summary>
    public IReadOnlyList<PictureCategory> categories = PictureCatalog.Categories;

    private Task<IReadOnlyList<CategoryPictures>>? _loading;
    private float _progress;

    public bool IsReady { get; private set; }

    /// <summary>0..1: the share of pictures ready.</summary>
    public float Progress => IsReady ? 1 : Volatile.Read(ref _progress);

    /// <summary>True when pictures must be made first (the first run, or a new generator); false when they come from the cache quickly.</summary>
    public bool NeedsWaiting { get; private set; }

    protected override void OnStart()
    {
        var cache = new PictureCache(World.DataFolder);
        NeedsWaiting = !BuiltInPictures.AllCached(categories, cache);
        var wanted = categories;
        _ = SoundLibrary.WarmUp();
        var progress = new ProgressSink(value => Volatile.Write(ref _progress, value));
        var cancel = DestroyToken;
        _loading = Task.Run(() =>
        {
            var warm = MaskSets.WarmUp();
            var pictures = BuiltInPictures.Load(wanted, cache, progress, cancel);
            warm.Wait(cancel);
            return pictures;
        }, cancel);
    }

    protected override void OnUpdate()
    {
        if (IsReady || _loading is not { IsCompleted: true } loading) return;
        _loading = null;
        if (!loading.IsCompletedSuccessfully)
        {
            Log.Error($"ContentLoader: the built-in pictures could not be prepared: {loading.Exception?.GetBaseException().Message ?? "cancelled"}");
            return;
        }
        var data = GameData.instance;
        if (data == null)
        {
            Log.Error("ContentLoader: there is no GameData to fill.");
            return;
        }
        GameDataBuilder.Fill(data, loading.Result);
        IsReady = true;
        Log.Info($"ContentLoader: {data.categories.Count} categories ready.");
        onReady?.Invoke();
    }

    // IProgress without a synchronization context: the value is only read by the main thread's frames.
    private sealed class ProgressSink(Action<float> report) : IProgress<float>
    {
        public void Report(float value) => report(value);
    }
}

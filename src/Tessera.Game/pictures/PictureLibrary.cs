using System.Collections.Concurrent;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Game.Content.Imports;
using Tessera.Game.Content.Pictures;

namespace Tessera.Game.Pictures;

/// <summary>
/// The one way to every picture the game shows. Asked by id, it answers from memory, from the
/// picture's file in the data folder, or by having its source make it (paint, download), always off
/// the main thread; two asks for one picture share the work. Decoded pictures are kept under a byte
/// budget, least recently used out first. Thumbnails and banners handed out are only drawn, and so
/// are full pictures read from a file (which is read again for what needs their pixels), so a host
/// may keep them on the GPU alone. Screens ask through <see cref="PictureRequests.LoadPicture"/>, which
/// hands the answer back on the main thread to an asker that is still there.
/// </summary>
public sealed class PictureLibrary : IDisposable
{
    /// <summary>Home's eight thumbnails and banners, the picture being played and one prepared ahead, with room to spare.</summary>
    public const long DefaultBudgetBytes = 64L * 1024 * 1024;

    private static PictureLibrary? _shared;
    private static bool _keptForNextWorld;

    private readonly List<IPictureSource> _sources;
    private readonly HashSet<string> _cleanedFolders = [];
    private readonly ConcurrentDictionary<PictureId, string> _failures = new();
    private readonly ConcurrentDictionary<string, object> _making = new();
    private readonly PictureWorkers _workers;
    private PictureId? _ahead;

    static PictureLibrary() => StaticResets.Register(() =>
    {
        if (_keptForNextWorld)
        {
            _keptForNextWorld = false;
            return;
        }
        _shared?.Dispose();
        _shared = null;
    });

    /// <param name="workers">Threads for pictures someone waits for; by default one for every two cores, so that a screen's pictures come together while the game keeps cores of its own.</param>
    /// <param name="backgroundWorkers">Threads for pictures made ahead of need, one core each; by default one for every four cores.</param>
    public PictureLibrary(IEnumerable<IPictureSource> sources, long budgetBytes = DefaultBudgetBytes, int? workers = null, int? backgroundWorkers = null)
    {
        _sources = [.. sources];
        Memory = new TextureBudget(budgetBytes);
        _workers = new PictureWorkers(workers ?? Math.Clamp(Environment.ProcessorCount / 2, 2, 8),
            backgroundWorkers ?? Math.Clamp(Environment.ProcessorCount / 4, 1, 4), Run);
    }

    /// <summary>The library of the built-in and own pictures in <paramref name="dataFolder"/>, made on first use and kept for the world.</summary>
    public static PictureLibrary Shared(string dataFolder)
    {
        if (_shared is { } library && library.DataFolder == dataFolder) return library;
        _shared?.Dispose();
        var painted = new PaintedPictures(dataFolder, PictureCatalog.Categories);
        var own = new OwnPictures(dataFolder);
        _shared = new PictureLibrary([painted, own]) { DataFolder = dataFolder, Own = own };
        Task.Run(painted.ClearOldVersions);
        return _shared;
    }

    /// <summary>As <see cref="Shared"/>, for work begun before the world that shows it exists (while the window opens): that world keeps it.</summary>
    public static PictureLibrary SharedWithNextWorld(string dataFolder)
    {
        var library = Shared(dataFolder);
        _keptForNextWorld = true;
        return library;
    }

    public string DataFolder { get; private init; } = "";

    /// <summary>The player's own pictures, held by the shared library alone: an import must be known to what reads it back, also once a first start's library outlives its world.</summary>
    public OwnPictures? Own { get; private init; }

    public TextureBudget Memory { get; }

    /// <summary>Pictures waiting or being made.</summary>
    public int Pending => _workers.Pending;

    /// <summary>Packs plug their download in here; a source added later is asked after the earlier ones.</summary>
    public void AddSource(IPictureSource source)
    {
        lock (_sources) _sources.Add(source);
    }

    /// <summary>Whether some source can make the picture under <paramref name="key"/>.</summary>
    public bool Knows(string key) => SourceOf(key) != null;

    /// <summary>Why the last ask for the picture came back empty, if it did.</summary>
    public string? FailureOf(PictureId id) => _failures.TryGetValue(id, out var reason) ? reason : null;

    /// <summary>The picture if it is in memory now.</summary>
    public Texture? Peek(PictureId id) => Memory.TryGet(MemoryKey(id), out var texture) ? texture : null;

    /// <summary>Holds a picture just made in memory, as if it had been asked for.</summary>
    public void Keep(PictureId id, Texture texture)
    {
        MarkUse(id, texture);
        Memory.Add(MemoryKey(id), texture);
    }

    /// <summary>Drops the copy in memory, for a picture whose file is about to change.</summary>
    public void Forget(PictureId id) => Memory.Remove(MemoryKey(id));

    /// <summary>Whether the picture's file is in the data folder.</summary>
    public bool IsOnDisk(PictureId id) => SourceOf(id.Key)?.CachePath(id) is { } path && File.Exists(path);

    /// <summary>The picture, from memory, disk or its source; null, with a log line, when it cannot be had. Completes off the main thread.</summary>
    public Task<Texture?> Get(PictureId id, PicturePriority priority = PicturePriority.Now) =>
        Peek(id) is { } texture ? Task.FromResult<Texture?>(texture) : _workers.Ask(id, priority, keep: true);

    /// <summary>Makes sure the picture's file is in the data folder, without keeping it in memory.</summary>
    public Task<Texture?> Prepare(PictureId id) => _workers.Ask(id, PicturePriority.Background, keep: false);

    /// <summary>
    /// Gets one picture's file ready ahead of being asked for, soon but after what a screen waits for;
    /// the one asked for before it is dropped if it has not started. Only the file: reading it when
    /// it is asked for takes a few tens of milliseconds, keeping its pixels the size of a full picture.
    /// </summary>
    public void PrepareAhead(PictureId id)
    {
        if (_ahead is { } previous && previous != id) _workers.Withdraw(previous, PicturePriority.Ahead);
        _ahead = id;
        _ = _workers.Ask(id, PicturePriority.Ahead, keep: false);
    }

    public void Dispose() => _workers.Dispose();

    private static string MemoryKey(PictureId id) => id.Kind + ":" + id.Key;

    private IPictureSource? SourceOf(string key)
    {
        lock (_sources) return _sources.FirstOrDefault(s => s.Knows(key));
    }

    // On a worker: the file first, then the source; everything made is written to disk.
    private Texture? Run(PictureId id, bool keep, CancellationToken cancel)
    {
        if (keep && Peek(id) is { } kept) return kept;
        if (SourceOf(id.Key) is not { } source) return Fail(id, "no source knows it");
        var path = source.CachePath(id);
        if (path != null) CleanOnce(Path.GetDirectoryName(path)!);
        // one making per key at a time: a full picture yields the thumbnail that may be asked for beside it
        lock (_making.GetOrAdd(id.Key, _ => new object()))
            return Load(id, keep, source, path, cancel);
    }

    private Texture? Load(PictureId id, bool keep, IPictureSource source, string? path, CancellationToken cancel)
    {
        if (!keep && path != null && File.Exists(path)) return null;
        var texture = path != null ? PictureFiles.Read(path, source.RequiredSize(id)) : null;
        if (texture == null)
        {
            var made = source.Make(id, cancel);
            foreach (var picture in made ?? [])
                if (picture.File is { Length: > 0 } file && source.CachePath(picture.Id) is { } to)
                    PictureFiles.Write(to, file);
            // only the file was wanted: the pixels are neither copied nor decoded
            if (!keep && path != null && made?.Any(m => m.Id == id && m.File is { Length: > 0 }) == true) return Made(id);
            texture = Pick(made, id, source);
            if (texture == null) return Fail(id, "it could not be made");
        }
        _failures.TryRemove(id, out _);
        MarkUse(id, texture);
        if (keep) Memory.Add(MemoryKey(id), texture);
        return texture;
    }

    private Texture? Made(PictureId id)
    {
        _failures.TryRemove(id, out _);
        return null;
    }

    // A finished game saves its full picture as a file: one that came from a file is read from it
    // again then, one that did not (just painted or made) keeps its pixels. A full picture is drawn
    // whole at a fraction of its size too (the board before zooming in).
    private static void MarkUse(PictureId id, Texture texture)
    {
        texture.OnlyDrawn = id.Kind != PictureKind.Full || texture.SourceFile != null;
        texture.DrawnSmaller = id.Kind == PictureKind.Full;
    }

    private Texture? Fail(PictureId id, string reason)
    {
        _failures[id] = reason;
        Log.Warning($"Pictures: {id}: {reason}.");
        return null;
    }

    private static Texture? Pick(IReadOnlyList<MadePicture>? made, PictureId id, IPictureSource source)
    {
        if (made?.FirstOrDefault(m => m.Id == id) is not { } picture) return null;
        if (picture.Pixels != null) return picture.Pixels;
        if (picture.File == null) return null;
        var decoded = PictureFiles.Decode(picture.File, source.RequiredSize(id), out var error);
        if (decoded == null) Log.Warning($"Pictures: {id} was refused: {error}.");
        return decoded;
    }

    private void CleanOnce(string folder)
    {
        lock (_cleanedFolders)
        {
            if (!_cleanedFolders.Add(folder)) return;
            PictureFiles.RemoveStaleParts(folder);
        }
    }
}

using Tessera.Engine.Routines;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop;

/// <summary>
/// A pack's pictures on their way into the cache, at most <see cref="MaxAtOnce"/> at a time whatever
/// the pack's size: each worker takes the next picture, fetches its full picture and then its
/// thumbnail (each through breaks and retries), and stores each only when it decodes whole at its
/// size. A full picture that could not be stored is not counted.
/// </summary>
public sealed class PackDownload(PackData pack, IReadOnlyList<int> photos, CancellationToken cancel)
{
    public const int MaxAtOnce = 4;

    private readonly Queue<int> _todo = new(photos);
    private readonly List<ResumableDownload> _running = [];
    private long _bytesDone;

    public PackData Pack { get; } = pack;

    /// <summary>Pictures this download fetches.</summary>
    public int Total { get; } = photos.Count;

    /// <summary>Pictures whose fetch has ended, stored or not.</summary>
    public int Finished { get; private set; }

    /// <summary>Full pictures that reached the cache.</summary>
    public int Stored { get; private set; }

    public bool IsDone => Finished == Total;

    /// <summary>Bytes that have arrived so far, of the finished pictures and of those on their way: a slow line still moves it.</summary>
    public long BytesReceived => _bytesDone + _running.Sum(d => d.BytesReceived);

    /// <summary>After each picture: its index, whether its full picture was stored, and whether that replaced a different file.</summary>
    public event Action<int, bool, bool>? PictureFinished;

    /// <summary>The routines to start, one a worker.</summary>
    public IEnumerable<IEnumerator<object?>> Workers() => Enumerable.Range(0, Math.Min(MaxAtOnce, Total)).Select(_ => Worker());

    private IEnumerator<object?> Worker()
    {
        while (_todo.TryDequeue(out var index) && !cancel.IsCancellationRequested)
        {
            var photo = Pack.photoDatas[index];
            (bool Stored, bool Changed) full = (false, false);
            yield return Fetch(photo.imageUrl, Const.imageSize, done => full = done);
            // the thumbnail is kept only at its size and is not counted
            yield return Fetch(photo.iconUrl, Const.iconSize, _ => { });
            Finished++;
            if (full.Stored) Stored++;
            PictureFinished?.Invoke(index, full.Stored, full.Changed);
        }
    }

    private IEnumerator<object?> Fetch(string url, PixelSize size, Action<(bool Stored, bool Changed)> done)
    {
        var download = new ResumableDownload(url, PackRules.MaxPictureBytes, cancel);
        _running.Add(download);
        yield return download.Run();
        _running.Remove(download);
        _bytesDone += download.BytesReceived;
        if (download.Bytes is not { } bytes)
        {
            done((false, false));
            yield break;
        }
        var storing = Task.Run(() => CUtils.StorePicture(url, Pack.name, CUtils.FileNameOf(url), bytes, size), CancellationToken.None);
        yield return Wait.ForTask(storing);
        done(storing.CompletedResult());
    }
}

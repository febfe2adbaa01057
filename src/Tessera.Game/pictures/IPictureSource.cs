namespace Tessera.Game.Pictures;

/// <summary>
/// Where pictures come from when they are neither in memory nor on disk: painted for the built-in
/// categories, downloaded for packs. Called off the main thread, several pictures at a time.
/// </summary>
public interface IPictureSource
{
    /// <summary>Whether the picture under <paramref name="key"/> is this source's.</summary>
    bool Knows(string key);

    /// <summary>The full path the picture is cached at, or null when it is never kept on disk.</summary>
    string? CachePath(PictureId id);

    /// <summary>The exact pixel size the picture must have, or null when any size within the codec's limits will do.</summary>
    PixelSize? RequiredSize(PictureId id);

    /// <summary>
    /// Makes the picture; null, with a log line, when it cannot be had. Whatever else the making
    /// yields on the way (the thumbnail and banner of a painted picture) comes along to be cached.
    /// </summary>
    IReadOnlyList<MadePicture>? Make(PictureId id, CancellationToken cancel);
}

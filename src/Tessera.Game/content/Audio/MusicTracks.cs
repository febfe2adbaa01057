using Tessera.Engine.Audio;
using Tessera.Engine.Logging;

namespace Tessera.Game.Content.Audio;

/// <summary>
/// The background tracks of one data folder, made off the main thread one at a time: the first one
/// asked for is made first and the others follow, so a later change of track finds its track ready.
/// Entry 0 (no track) and a track that fails give null.
/// </summary>
public sealed class MusicTracks
{
    private readonly MusicCache _cache;
    private readonly IReadOnlyList<Song?> _songs;
    private readonly Task<AudioClip?>?[] _made;
    private readonly Lock _gate = new();
    private Task _last = Task.CompletedTask;

    public MusicTracks(MusicCache cache, IReadOnlyList<Song?> songs)
    {
        _cache = cache;
        _songs = songs;
        _made = new Task<AudioClip?>?[songs.Count];
    }

    /// <summary>The track at <paramref name="index"/> (a <c>Music.Type</c>), streamed from its file once made.</summary>
    public Task<AudioClip?> Get(int index)
    {
        if (index < 0 || index >= _songs.Count || _songs[index] == null) return Task.FromResult<AudioClip?>(null);
        lock (_gate)
        {
            var asked = Queue(index);
            for (var i = 0; i < _songs.Count; i++) Queue(i);
            return asked;
        }
    }

    private Task<AudioClip?> Queue(int index)
    {
        if (_made[index] is { } queued) return queued;
        var song = _songs[index];
        var made = _last.ContinueWith(_ => song == null ? null : Make(song), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        _last = made;
        return _made[index] = made;
    }

    private AudioClip? Make(Song song)
    {
        try
        {
            return _cache.Get(song);
        }
        catch (Exception e)
        {
            Log.Error($"Music: {song.Name} could not be made: {e}");
            return null;
        }
    }
}

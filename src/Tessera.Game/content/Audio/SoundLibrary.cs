using Tessera.Engine.Audio;

namespace Tessera.Game.Content.Audio;

/// <summary>
/// Every clip of the game, in the order of the sound and music enumerations, for the sound and music
/// players to index: buttons (Default, Back), board effects (PieceConnect, PieceConnect2,
/// PieceConnect3, PieceOut, PieceIn, PieceConnectLast, PieceConnectPreLast) and tracks (None,
/// MainMusic1, MainMusic2; entry 0 is empty). Effects are made on first use in a few milliseconds;
/// the tracks take longer and are made off the main thread.
/// </summary>
public static class SoundLibrary
{
    public static readonly string[] ButtonNames = ["Default", "Back"];

    public static readonly string[] OtherNames = ["PieceConnect", "PieceConnect2", "PieceConnect3", "PieceOut", "PieceIn", "PieceConnectLast", "PieceConnectPreLast"];

    public static readonly string[] MusicNames = ["None", "MainMusic1", "MainMusic2"];

    private static readonly Lazy<AudioClip[]> Buttons = new(() => [SoundEffects.Click(), SoundEffects.Back()]);

    private static readonly Lazy<AudioClip[]> Others = new(() =>
    [
        SoundEffects.Connect("PieceConnect", 79), SoundEffects.Connect("PieceConnect2", 83), SoundEffects.Connect("PieceConnect3", 86),
        SoundEffects.PieceOut(), SoundEffects.PieceIn(), SoundEffects.ConnectLast(), SoundEffects.ConnectPreLast(),
    ]);

    private static readonly Lazy<Task<AudioClip?[]>> Tracks = new(() => Task.Run(() =>
    {
        var songs = new[] { Song.First, Song.Second };
        var clips = new AudioClip?[songs.Length];
        Parallel.For(0, songs.Length, i => clips[i] = MusicRenderer.Render(songs[i]));
        return (AudioClip?[])[null, .. clips];
    }));

    /// <summary>Makes every clip off the main thread, so the first click or track does not hold up a frame.</summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        _ = ButtonClips();
        _ = OtherClips();
        return MusicClipsAsync();
    });

    public static AudioClip[] ButtonClips() => Buttons.Value;

    public static AudioClip[] OtherClips() => Others.Value;

    /// <summary>The tracks, made in the background on first call; await it or poll it from a routine.</summary>
    public static Task<AudioClip?[]> MusicClipsAsync() => Tracks.Value;
}

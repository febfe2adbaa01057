using Tessera.Engine.Audio;

namespace Tessera.Game.Content.Audio;

/// <summary>
/// Every clip of the game, in the order of the sound and music enumerations, for the sound and music
/// players to index: buttons (Default, Back), board effects (PieceConnect, PieceConnect2,
/// PieceConnect3, PieceOut, PieceIn, PieceConnectLast, PieceConnectPreLast) and tracks (None,
/// MainMusic1, MainMusic2; entry 0 is empty). Effects are made on first use in a few milliseconds;
/// the tracks take longer and are kept on disk (<see cref="Tracks"/>).
/// </summary>
public static class SoundLibrary
{
    public static readonly string[] ButtonNames = ["Default", "Back"];

    public static readonly string[] OtherNames = ["PieceConnect", "PieceConnect2", "PieceConnect3", "PieceOut", "PieceIn", "PieceConnectLast", "PieceConnectPreLast"];

    public static readonly string[] MusicNames = ["None", "MainMusic1", "MainMusic2"];

    /// <summary>The songs by track index; entry 0 is no track.</summary>
    public static readonly IReadOnlyList<Song?> Songs = [null, Song.First, Song.Second];

    private static readonly Lazy<AudioClip[]> Buttons = new(() => [SoundEffects.Click(), SoundEffects.Back()]);

    private static readonly Lazy<AudioClip[]> Others = new(() =>
    [
        SoundEffects.Connect("PieceConnect", 79), SoundEffects.Connect("PieceConnect2", 83), SoundEffects.Connect("PieceConnect3", 86),
        SoundEffects.PieceOut(), SoundEffects.PieceIn(), SoundEffects.ConnectLast(), SoundEffects.ConnectPreLast(),
    ]);

    /// <summary>Makes the effects off the main thread, so the first click does not hold up a frame.</summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        _ = ButtonClips();
        _ = OtherClips();
    });

    public static AudioClip[] ButtonClips() => Buttons.Value;

    public static AudioClip[] OtherClips() => Others.Value;

    /// <summary>The tracks of a data folder, made there when first asked for and played from their files.</summary>
    public static MusicTracks Tracks(string dataFolder) => new(new MusicCache(dataFolder), Songs);
}

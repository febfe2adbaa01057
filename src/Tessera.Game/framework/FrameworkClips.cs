using Tessera.Engine.Audio;
using Tessera.Game.Content.Audio;

namespace Tessera.Game.Framework;

/// <summary>
/// The clips the music and sound services play, indexed by <see cref="Music.Type"/>,
/// <see cref="Sound.Button"/> and <see cref="Sound.Others"/>. Tracks that take a while to make can
/// come later, through <see cref="MusicClipsLater"/>.
/// </summary>
public sealed record FrameworkClips(AudioClip?[] MusicClips, AudioClip?[] ButtonClips, AudioClip?[] OtherClips,
    Task<AudioClip?[]>? MusicClipsLater = null)
{
    public static readonly FrameworkClips None = new([], [], []);

    /// <summary>The game's own synthesised clicks, effects and tracks (the tracks are made in the background).</summary>
    public static FrameworkClips Game() =>
        new([], SoundLibrary.ButtonClips(), SoundLibrary.OtherClips(), SoundLibrary.MusicClipsAsync());
}

using Tessera.Engine.Audio;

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
}

using Tessera.Engine;
using Tessera.Engine.Audio;
using Tessera.Game.Content.Audio;

namespace Tessera.Game.Framework;

/// <summary>
/// The clips the music and sound services play, indexed by <see cref="Music.Type"/>,
/// <see cref="Sound.Button"/> and <see cref="Sound.Others"/>. Tracks that take a while to make come
/// later, each when first asked for, through <see cref="MakeMusicClip"/>.
/// </summary>
public sealed record FrameworkClips(AudioClip?[] MusicClips, AudioClip?[] ButtonClips, AudioClip?[] OtherClips,
    Func<int, Task<AudioClip?>>? MakeMusicClip = null)
{
    public static readonly FrameworkClips None = new([], [], []);

    /// <summary>
    /// The game's own synthesised clicks, effects and tracks, the tracks kept in the world's data
    /// folder; none of them is made when the world has no audio device to play them on.
    /// </summary>
    public static FrameworkClips Game(World world) => world.Audio.HasDevice
        ? new([], SoundLibrary.ButtonClips(), SoundLibrary.OtherClips(), SoundLibrary.Tracks(world.DataFolder).Get)
        : None;
}

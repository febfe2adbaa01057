namespace Tessera.Engine.Audio;

/// <summary>
/// The host's sound output. Each play gets its own handle, so the same clip can overlap itself and
/// one voice can be stopped or faded alone. Handles are never 0; unknown handles are ignored.
/// </summary>
public interface IAudioPlayer
{
    /// <summary>Starts a clip at a volume of 0..1; a looping one plays until stopped.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int handle);

    void SetVolume(int handle, float volume);

    bool IsPlaying(int handle);

    /// <summary>False where nothing can be heard at all, so nothing need be made to be played.</summary>
    bool HasDevice => true;
}

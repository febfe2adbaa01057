namespace Tessera.Engine.Audio;

/// <summary>No sound at all: headless worlds and machines without an audio device. Every play ends at once.</summary>
public sealed class SilentAudioPlayer : IAudioPlayer
{
    private int _lastHandle;

    public int Play(AudioClip clip, float volume, bool loop) => ++_lastHandle;

    public void Stop(int handle) { }

    public void SetVolume(int handle, float volume) { }

    public bool IsPlaying(int handle) => false;

    public bool HasDevice => false;
}

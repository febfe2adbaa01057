using Tessera.Engine.Nodes;

namespace Tessera.Engine.Audio;

/// <summary>
/// Plays clips through the world's audio player: one voice of its own (<see cref="Play"/>,
/// <see cref="Stop"/>, looping or not) and any number of fire-and-forget one-shots. Muting keeps
/// the voice running silently, so unmuting picks the music up where it is.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    private int _voice;

    public AudioClip? Clip;

    public bool Loop;

    public bool PlayOnStart;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => _voice != 0 && Node.World != null && World.Audio.IsPlaying(_voice);

    /// <summary>Starts <see cref="Clip"/> from the beginning, ending what this source played before.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null || Node.World == null) return;
        _voice = World.Audio.Play(Clip, AudibleVolume, Loop);
    }

    public void Stop()
    {
        if (_voice != 0) Node.World?.Audio.Stop(_voice);
        _voice = 0;
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (_mute || Node.World == null) return;
        World.Audio.Play(clip, Math.Clamp(_volume * volumeScale, 0, 1), loop: false);
    }

    protected override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected override void OnDisabled() => Stop();

    private float AudibleVolume => _mute ? 0 : _volume;

    private void ApplyVolume()
    {
        if (_voice != 0) Node.World?.Audio.SetVolume(_voice, AudibleVolume);
    }
}

using Tessera.Engine;
using Tessera.Engine.Audio;

namespace Tessera.Game.Framework;

/// <summary>
/// One speaker on the world's audio output: a clip that plays (looping or not) at a volume, muted or
/// not, plus one-shots that overlap on top of it. Without a sound device the world's player is
/// silent and everything here still works.
/// </summary>
public sealed class AudioChannel
{
    private float _volume = 1f;
    private bool _mute;
    private int _voice;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>A muted channel keeps its loop running silently and skips one-shots.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => _voice != 0 && Output is { } output && output.IsPlaying(_voice);

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what this channel played.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null || Output is not { } output) return;
        _voice = output.Play(Clip, Audible, Loop);
    }

    public void Stop()
    {
        if (_voice != 0) Output?.Stop(_voice);
        _voice = 0;
    }

    /// <summary>Plays a clip once over whatever else sounds, at this channel's volume.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        if (_mute) return;
        Output?.Play(clip, _volume, loop: false);
    }

    private float Audible => _mute ? 0f : _volume;

    private static IAudioPlayer? Output => World.Current?.Audio;

    private void ApplyVolume()
    {
        if (_voice != 0) Output?.SetVolume(_voice, Audible);
    }
}

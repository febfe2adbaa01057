using Tessera.Engine.Audio;

namespace Tessera.Game.Tests.Support;

/// <summary>An audio output that remembers what it was asked to play; loops sound until stopped, one-shots end at once.</summary>
public sealed class RecordingAudio : IAudioPlayer
{
    private readonly Dictionary<int, Voice> _voices = [];
    private int _last;

    public List<Voice> Played { get; } = [];

    /// <summary>Names of the one-shots played, in order.</summary>
    public IEnumerable<string> OneShots => Played.Where(v => !v.Loop).Select(v => v.Clip.Name);

    /// <summary>The looping voices that are still sounding.</summary>
    public IEnumerable<Voice> Looping => _voices.Values.Where(v => v.Loop && v.Playing);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new Voice(++_last, clip, loop) { Volume = volume, Playing = loop };
        _voices[voice.Handle] = voice;
        Played.Add(voice);
        return voice.Handle;
    }

    public void Stop(int handle)
    {
        if (_voices.TryGetValue(handle, out var voice)) voice.Playing = false;
    }

    public void SetVolume(int handle, float volume)
    {
        if (_voices.TryGetValue(handle, out var voice)) voice.Volume = volume;
    }

    public bool IsPlaying(int handle) => _voices.TryGetValue(handle, out var voice) && voice.Playing;

    public sealed class Voice(int handle, AudioClip clip, bool loop)
    {
        public int Handle { get; } = handle;
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume { get; set; }
        public bool Playing { get; set; }
    }
}

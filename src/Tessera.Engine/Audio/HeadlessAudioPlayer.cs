namespace Tessera.Engine.Audio;

/// <summary>
/// Plays nothing aloud but keeps what a speaker would be doing: which voices sound, at what volume,
/// and when a clip that does not loop has played to its end, on the clock it is given.
/// </summary>
public sealed class HeadlessAudioPlayer(Func<double> now) : IAudioPlayer
{
    private readonly Dictionary<int, Voice> _voices = [];
    private int _lastHandle;

    /// <summary>Every play so far, in order.</summary>
    public List<(AudioClip Clip, float Volume, bool Loop)> Played { get; } = [];

    public IEnumerable<(AudioClip Clip, float Volume, bool Loop)> Sounding =>
        _voices.Where(v => IsPlaying(v.Key)).Select(v => (v.Value.Clip, v.Value.Volume, v.Value.Loop));

    public int Play(AudioClip clip, float volume, bool loop)
    {
        _voices[++_lastHandle] = new Voice(clip, volume, loop, now());
        Played.Add((clip, volume, loop));
        return _lastHandle;
    }

    public void Stop(int handle) => _voices.Remove(handle);

    public void SetVolume(int handle, float volume)
    {
        if (_voices.TryGetValue(handle, out var voice)) _voices[handle] = voice with { Volume = volume };
    }

    public float VolumeOf(int handle) => _voices.TryGetValue(handle, out var voice) ? voice.Volume : 0;

    public bool IsPlaying(int handle) =>
        _voices.TryGetValue(handle, out var voice) && (voice.Loop || now() - voice.Started < voice.Clip.LengthSeconds);

    private readonly record struct Voice(AudioClip Clip, float Volume, bool Loop, double Started);
}

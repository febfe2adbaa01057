using Raylib_cs;
using Tessera.Engine.Audio;
using Tessera.Engine.Logging;

namespace Tessera.Desktop.Audio;

/// <summary>
/// Plays clips on the window library's audio device. One-shots play through an alias of a sound
/// loaded once per clip, so a clip can overlap itself; loops stream the clip round and round
/// without a gap, and clips kept in files (the music) stream from their file. <see cref="Update"/>
/// runs often (every frame, and while the window waits) to feed streams and release finished voices.
/// </summary>
internal sealed class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, short[]> _pcm = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> _oneShots = [];
    private readonly Dictionary<int, StreamVoice> _streams = [];
    private int _lastHandle;

    private RaylibAudioPlayer() { }

    /// <summary>The device's player, or null (after one warning) when there is no audio device.</summary>
    public static RaylibAudioPlayer? TryOpen()
    {
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamVoice.ChunkFrames);
            return new RaylibAudioPlayer();
        }
        Log.Warning("No audio device could be opened; the game runs silently.");
        return null;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var handle = ++_lastHandle;
        if (clip.Frames == 0)
        {
            Log.Warning($"The clip '{clip.Name}' has no samples; nothing plays.");
            return handle;
        }
        if (clip.Channels > 2)
        {
            Log.Warning($"The clip '{clip.Name}' has {clip.Channels} channels; only mono and stereo play.");
            return handle;
        }
        if (clip.IsStreamed)
        {
            _streams[handle] = StreamVoice.FromFile(clip, loop, volume);
            return handle;
        }
        if (loop)
        {
            _streams[handle] = StreamVoice.Looping(clip, Pcm(clip), volume);
            return handle;
        }
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(alias);
        _oneShots[handle] = alias;
        return handle;
    }

    public void Stop(int handle)
    {
        if (_oneShots.Remove(handle, out var alias))
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        if (_streams.Remove(handle, out var voice)) voice.Dispose();
    }

    public void SetVolume(int handle, float volume)
    {
        volume = Math.Clamp(volume, 0, 1);
        if (_oneShots.TryGetValue(handle, out var alias)) Raylib.SetSoundVolume(alias, volume);
        if (_streams.TryGetValue(handle, out var voice)) voice.SetVolume(volume);
    }

    public bool IsPlaying(int handle) =>
        _streams.ContainsKey(handle) || (_oneShots.TryGetValue(handle, out var alias) && Raylib.IsSoundPlaying(alias));

    public void Update()
    {
        foreach (var (handle, voice) in _streams.ToArray())
        {
            voice.Feed();
            if (!voice.Finished) continue;
            voice.Dispose();
            _streams.Remove(handle);
        }
        foreach (var (handle, alias) in _oneShots.ToArray())
        {
            if (Raylib.IsSoundPlaying(alias)) continue;
            Raylib.UnloadSoundAlias(alias);
            _oneShots.Remove(handle);
        }
    }

    public void Dispose()
    {
        foreach (var alias in _oneShots.Values) Raylib.UnloadSoundAlias(alias);
        foreach (var voice in _streams.Values) voice.Dispose();
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _oneShots.Clear();
        _streams.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private short[] Pcm(AudioClip clip)
    {
        if (!_pcm.TryGetValue(clip, out var pcm)) _pcm[clip] = pcm = Pcm16.FromFloat(WholeFrames(clip));
        return pcm;
    }

    // a stray sample past the last whole frame would swap the channels on every turn of a loop
    private static ReadOnlySpan<float> WholeFrames(AudioClip clip) =>
        clip.Samples[..(clip.Samples.Length - clip.Samples.Length % clip.Channels)];

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = Pcm(clip);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // the window library counts frames here: one sample per channel
                SampleCount = (uint)(pcm.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }
}

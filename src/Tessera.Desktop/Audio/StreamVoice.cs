using Raylib_cs;
using Tessera.Engine.Audio;

namespace Tessera.Desktop.Audio;

/// <summary>A clip fed to the device in fixed chunks from wherever its samples come, until stopped or ended.</summary>
internal sealed class StreamVoice : IDisposable
{
    public const int ChunkFrames = 4096;

    private readonly Action<Span<short>> _fill;
    private readonly Func<bool> _ended;
    private readonly IDisposable? _source;
    private readonly short[] _chunk;
    private readonly AudioStream _stream;

    /// <param name="fill">Writes the next chunk of samples, silence past the end.</param>
    /// <param name="ended">True once the source has given its last sample.</param>
    /// <param name="source">Closed with the voice.</param>
    public StreamVoice(AudioClip clip, Action<Span<short>> fill, Func<bool> ended, float volume, IDisposable? source = null)
    {
        _fill = fill;
        _ended = ended;
        _source = source;
        _chunk = new short[ChunkFrames * clip.Channels];
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        Raylib.SetAudioStreamVolume(_stream, Math.Clamp(volume, 0, 1));
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>The source has ended and the device has played what it was given.</summary>
    public bool Finished => _ended() && Raylib.IsAudioStreamProcessed(_stream);

    /// <summary>A clip in memory, played round and round.</summary>
    public static StreamVoice Looping(AudioClip clip, short[] pcm, float volume)
    {
        var position = 0;
        return new StreamVoice(clip, chunk => position = Pcm16.FillLooping(pcm, chunk, position), () => false, volume);
    }

    /// <summary>A clip read from its file as it plays.</summary>
    public static StreamVoice FromFile(AudioClip clip, bool loop, float volume)
    {
        var file = new WavFileReader(clip, loop);
        return new StreamVoice(clip, file.Read, () => file.Ended, volume, file);
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    /// <summary>Refills whichever of the stream's two buffers has been played.</summary>
    public unsafe void Feed()
    {
        for (var i = 0; i < 2 && !_ended() && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _fill(_chunk);
            fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _source?.Dispose();
    }
}

/*
 * Plays an in-memory clip round and round through a raylib audio stream. The constructor fills the
 * stream before starting it, and the owner must then keep calling Feed, which carries the read
 * position from chunk to chunk. Dispose stops and unloads the stream, so no call may follow it.
 */
using Raylib_cs;
using Tessera.Engine.Audio;

namespace Tessera.Desktop.Audio;

/// <summary>A clip streamed in fixed chunks, starting over at its end, until stopped.</summary>
internal sealed class LoopVoice : IDisposable
{
    public const int ChunkFrames = 4096;

    private readonly short[] _pcm;
    private readonly short[] _chunk;
    private readonly AudioStream _stream;
    private int _position;

    public LoopVoice(AudioClip clip, short[] pcm, float volume)
    {
        _pcm = pcm;
        _chunk = new short[ChunkFrames * clip.Channels];
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        Raylib.SetAudioStreamVolume(_stream, Math.Clamp(volume, 0, 1));
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    /// <summary>Refills whichever of the stream's two buffers has been played.</summary>
    public unsafe void Feed()
    {
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            // With 6000 mono samples, the second chunk starts at 4096, takes the last 1904, wraps
            // for 2192 more, and leaves the position at 2192.
            _position = Pcm16.FillLooping(_pcm, _chunk, _position);
            fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}

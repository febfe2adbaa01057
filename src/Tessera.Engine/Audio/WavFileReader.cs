using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Audio;

/// <summary>
/// The 16-bit samples of a clip played from its file, read a chunk at a time as the device asks for
/// them, starting over at the end when the clip loops; only one chunk is ever in memory.
/// </summary>
public sealed class WavFileReader : IDisposable
{
    private readonly AudioClip _clip;
    private readonly bool _loop;
    private readonly FileStream? _file;
    private readonly long _dataEnd;

    public WavFileReader(AudioClip clip, bool loop)
    {
        _clip = clip;
        _loop = loop;
        _dataEnd = clip.DataOffset + (long)clip.Frames * clip.Channels * 2;
        try
        {
            _file = new FileStream(clip.FilePath!, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            _file.Position = clip.DataOffset;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Fail(e);
        }
    }

    /// <summary>True once a clip that does not loop has given its last sample, or its file failed.</summary>
    public bool Ended { get; private set; }

    /// <summary>Fills <paramref name="destination"/>; what lies past the end of a clip that does not loop is silence.</summary>
    public void Read(Span<short> destination)
    {
        var written = 0;
        while (written < destination.Length && !Ended && _file != null && _clip.Frames > 0)
        {
            var left = (int)Math.Min((_dataEnd - _file.Position) / 2, destination.Length - written);
            if (left <= 0)
            {
                if (_loop) _file.Position = _clip.DataOffset;
                else Ended = true;
                continue;
            }
            try
            {
                var target = destination.Slice(written, left);
                _file.ReadExactly(MemoryMarshal.AsBytes(target));
                if (!BitConverter.IsLittleEndian)
                    for (var i = 0; i < target.Length; i++) target[i] = BinaryPrimitives.ReverseEndianness(target[i]);
                written += left;
            }
            catch (Exception e) when (e is IOException or EndOfStreamException)
            {
                Fail(e);
            }
        }
        destination[written..].Clear();
    }

    public void Dispose() => _file?.Dispose();

    private void Fail(Exception e)
    {
        Ended = true;
        Log.Warning($"AudioClip \"{_clip.Name}\": its file {_clip.FilePath} cannot be read ({e.Message}); it falls silent.");
    }
}

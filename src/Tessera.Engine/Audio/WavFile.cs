using System.Buffers.Binary;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Audio;

/// <summary>The RIFF WAVE container with 16-bit PCM samples, little-endian throughout.</summary>
internal static class WavFile
{
    public const int HeaderBytes = 44;
    private const int PcmFormat = 1;
    private const int ExtensibleFormat = 0xFFFE;

    // The same scale both ways, so a file read and written again keeps every sample.
    private const float Scale = 32767f;

    public static bool TryRead(ReadOnlySpan<byte> bytes, string name, out float[] samples, out int sampleRate, out int channels, out string error)
    {
        samples = [];
        if (!TryReadLayout(bytes, bytes.Length, out var layout, out error))
        {
            sampleRate = channels = 0;
            return false;
        }
        (sampleRate, channels) = (layout.SampleRate, layout.Channels);
        var data = bytes.Slice((int)layout.DataOffset, (int)layout.DataBytes);
        var truncated = layout.Truncated;
        var frames = data.Length / (2 * channels);
        if (truncated)
            Log.Warning($"AudioClip \"{name}\": the WAV data ends early; kept the {frames} whole frames present.");
        samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Math.Max(-1f, BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / Scale);
        error = "";
        return true;
    }

    /// <summary>
    /// Where the samples of a WAV file lie and what they are, from its first bytes (<paramref name="head"/>,
    /// enough to reach the data chunk) and the whole file's length.
    /// </summary>
    public static bool TryReadLayout(ReadOnlySpan<byte> head, long fileLength, out WavLayout layout, out string error)
    {
        layout = default;
        if (head.Length < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            return Refuse("not a WAV file (no RIFF WAVE header)", out error);

        ReadOnlySpan<byte> format = default;
        long dataOffset = -1, dataBytes = 0;
        var truncated = false;
        for (var at = 12L; at + 8 <= head.Length;)
        {
            var id = head.Slice((int)at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(head[((int)at + 4)..]);
            var available = Math.Min(size, fileLength - at - 8);
            if (id.SequenceEqual("fmt "u8))
                format = head.Slice((int)at + 8, (int)Math.Min(available, head.Length - at - 8));
            else if (id.SequenceEqual("data"u8))
            {
                dataOffset = at + 8;
                dataBytes = available;
                truncated = available < size;
                // the samples are read from the file itself; the head need not hold them
                if (format.Length > 0) break;
            }
            // Chunks are padded to an even length.
            at += 8 + available + (available & 1);
        }

        if (format.Length < 16)
            return Refuse("the file has no format chunk", out error);
        var formatTag = BinaryPrimitives.ReadUInt16LittleEndian(format);
        if (formatTag == ExtensibleFormat && format.Length >= 26)
            formatTag = BinaryPrimitives.ReadUInt16LittleEndian(format[24..]);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        var sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(format[4..]), int.MaxValue);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        if (formatTag != PcmFormat || bits != 16)
            return Refuse($"only 16-bit PCM is read; this file has format {formatTag} with {bits}-bit samples", out error);
        if (channels == 0 || sampleRate == 0)
            return Refuse($"the format chunk gives {channels} channels at {sampleRate} Hz", out error);
        if (dataOffset < 0)
            return Refuse("the file has no data chunk", out error);
        layout = new WavLayout(sampleRate, channels, dataOffset, dataBytes, truncated);
        error = "";
        return true;
    }

    public static byte[] Write(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        var file = new byte[HeaderBytes + samples.Length * 2];
        WriteHeader(file, sampleRate, channels, samples.Length);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(HeaderBytes + i * 2), ToPcm(samples[i]));
        return file;
    }

    /// <summary>The 44 bytes before the samples of a plain 16-bit PCM file.</summary>
    public static void WriteHeader(Span<byte> span, int sampleRate, int channels, long sampleCount)
    {
        var dataBytes = (int)(sampleCount * 2);
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
    }

    // a NaN from a bad synthesis must not turn into a full-scale click
    public static short ToPcm(float sample) => float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * Scale);

    private static bool Refuse(string reason, out string error)
    {
        error = reason;
        return false;
    }
}

/// <summary>A WAV file's format and where its samples start, in bytes from the file's start.</summary>
internal readonly record struct WavLayout(int SampleRate, int Channels, long DataOffset, long DataBytes, bool Truncated);

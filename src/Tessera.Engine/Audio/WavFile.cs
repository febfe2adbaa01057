using System.Buffers.Binary;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Audio;

/// <summary>The RIFF WAVE container with 16-bit PCM samples, little-endian throughout.</summary>
internal static class WavFile
{
    private const int HeaderBytes = 44;
    private const int PcmFormat = 1;
    private const int ExtensibleFormat = 0xFFFE;

    // The same scale both ways, so a file read and written again keeps every sample.
    private const float Scale = 32767f;

    public static bool TryRead(ReadOnlySpan<byte> bytes, string name, out float[] samples, out int sampleRate, out int channels, out string error)
    {
        samples = [];
        sampleRate = channels = 0;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            return Refuse("not a WAV file (no RIFF WAVE header)", out error);

        ReadOnlySpan<byte> format = default, data = default;
        bool hasData = false, truncated = false;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            var available = Math.Min(size, (uint)(bytes.Length - at - 8));
            var body = bytes.Slice(at + 8, (int)available);
            if (bytes.Slice(at, 4).SequenceEqual("fmt "u8))
                format = body;
            else if (bytes.Slice(at, 4).SequenceEqual("data"u8))
            {
                data = body;
                hasData = true;
                truncated = available < size;
            }
            // Chunks are padded to an even length.
            at += 8 + (int)available + (int)(available & 1);
        }

        if (format.Length < 16)
            return Refuse("the file has no format chunk", out error);
        var formatTag = BinaryPrimitives.ReadUInt16LittleEndian(format);
        if (formatTag == ExtensibleFormat && format.Length >= 26)
            formatTag = BinaryPrimitives.ReadUInt16LittleEndian(format[24..]);
        channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(format[4..]), int.MaxValue);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        if (formatTag != PcmFormat || bits != 16)
            return Refuse($"only 16-bit PCM is read; this file has format {formatTag} with {bits}-bit samples", out error);
        if (channels == 0 || sampleRate == 0)
            return Refuse($"the format chunk gives {channels} channels at {sampleRate} Hz", out error);
        if (!hasData)
            return Refuse("the file has no data chunk", out error);

        var frames = data.Length / (2 * channels);
        if (truncated)
            Log.Warning($"AudioClip \"{name}\": the WAV data ends early; kept the {frames} whole frames present.");
        samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Math.Max(-1f, BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / Scale);
        error = "";
        return true;
    }

    public static byte[] Write(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        var dataBytes = samples.Length * 2;
        var file = new byte[HeaderBytes + dataBytes];
        var span = file.AsSpan();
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
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * Scale));
        return file;
    }

    private static bool Refuse(string reason, out string error)
    {
        error = reason;
        return false;
    }
}

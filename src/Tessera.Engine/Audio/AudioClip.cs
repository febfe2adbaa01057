using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Audio;

/// <summary>
/// A sound: float samples from -1 to 1 held in memory, channels interleaved, or a 16-bit PCM WAV
/// file that is read piece by piece while it plays (<see cref="FilePath"/>; no samples in memory).
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = samples.Length / channels;
    }

    private AudioClip(string name, string path, WavLayout layout)
    {
        Name = name;
        _samples = [];
        SampleRate = layout.SampleRate;
        Channels = layout.Channels;
        FilePath = path;
        DataOffset = layout.DataOffset;
        Frames = (int)Math.Min(int.MaxValue, layout.DataBytes / (2 * layout.Channels));
    }

    public string Name { get; }

    /// <summary>Frame after frame, each holding one sample per channel; empty for a clip played from its file.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The WAV file a streamed clip plays from; null for a clip in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Where a streamed clip's first sample lies in its file, in bytes.</summary>
    public long DataOffset { get; }

    public bool IsStreamed => FilePath != null;

    public int SampleRate { get; }
    public int Channels { get; }
    public int Frames { get; }
    public double LengthSeconds => (double)Frames / SampleRate;

    /// <summary>
    /// Keeps <paramref name="samples"/> without copying, so do not change it afterwards. Null, with an
    /// error line, if the rate or channel count is not positive or the samples do not fill whole frames.
    /// </summary>
    public static AudioClip? Create(string name, float[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0 || channels <= 0 || samples.Length % channels != 0)
        {
            Log.Error($"AudioClip \"{name}\": {samples.Length} samples, {channels} channels at {sampleRate} Hz do not make a clip.");
            return null;
        }
        return new AudioClip(name, samples, sampleRate, channels);
    }

    /// <summary>Reads a 16-bit PCM WAV file. Never throws; anything else is refused with a reason.</summary>
    public static bool TryFromWav(ReadOnlySpan<byte> bytes, string name, [NotNullWhen(true)] out AudioClip? clip, out string error)
    {
        clip = null;
        if (!WavFile.TryRead(bytes, name, out var samples, out var sampleRate, out var channels, out error))
            return false;
        clip = new AudioClip(name, samples, sampleRate, channels);
        return true;
    }

    /// <summary>
    /// A clip that plays from a 16-bit PCM WAV file, reading only its header now. Never throws; a file
    /// that cannot be read or is not such a WAV is refused with a reason.
    /// </summary>
    public static bool TryOpenWavFile(string path, string name, [NotNullWhen(true)] out AudioClip? clip, out string error)
    {
        clip = null;
        try
        {
            using var file = File.OpenRead(path);
            var head = new byte[(int)Math.Min(file.Length, HeadBytes)];
            file.ReadExactly(head);
            if (!WavFile.TryReadLayout(head, file.Length, out var layout, out error)) return false;
            if (layout.Truncated || layout.DataBytes % (2 * layout.Channels) != 0)
            {
                error = "the WAV data ends early";
                return false;
            }
            clip = new AudioClip(name, path, layout);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Writes the clip as a 16-bit PCM WAV file, a piece at a time, so no second copy of the samples is made.</summary>
    public void WriteWav(Stream output)
    {
        var header = new byte[WavFile.HeaderBytes];
        WavFile.WriteHeader(header, SampleRate, Channels, _samples.Length);
        output.Write(header);
        var chunk = new byte[WriteChunkSamples * 2];
        for (var at = 0; at < _samples.Length; at += WriteChunkSamples)
        {
            var count = Math.Min(WriteChunkSamples, _samples.Length - at);
            for (var i = 0; i < count; i++) BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(i * 2), WavFile.ToPcm(_samples[at + i]));
            output.Write(chunk, 0, count * 2);
        }
    }

    /// <summary>A 16-bit PCM WAV file; samples outside -1..1 are clipped. A streamed clip gives its file as it is.</summary>
    public byte[] ToWav() => FilePath != null ? File.ReadAllBytes(FilePath) : WavFile.Write(_samples, SampleRate, Channels);

    private const int WriteChunkSamples = 16384;

    // enough for the header and the chunks a writer may put before the samples
    private const int HeadBytes = 4096;
}

using System.Diagnostics.CodeAnalysis;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Audio;

/// <summary>A sound held in memory as float samples from -1 to 1, channels interleaved.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Frame after frame, each holding one sample per channel.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public int SampleRate { get; }
    public int Channels { get; }
    public int Frames => _samples.Length / Channels;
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

    /// <summary>A 16-bit PCM WAV file; samples outside -1..1 are clipped.</summary>
    public byte[] ToWav() => WavFile.Write(_samples, SampleRate, Channels);
}

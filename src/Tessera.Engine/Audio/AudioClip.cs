namespace Tessera.Engine.Audio;

/// <summary>A sound in memory: interleaved float PCM (-1..1), frames of <see cref="Channels"/> samples each.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"a clip needs a positive sample rate, not {sampleRate}");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), $"a clip needs at least one channel, not {channels}");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public float LengthSeconds => (float)Samples.Length / Channels / SampleRate;
}

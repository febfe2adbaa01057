namespace Tessera.Game.Content.Audio;

/// <summary>The few sound-making pieces our clips are built from: tones, envelopes, noise and filters.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>Attack then exponential decay; reaches exactly zero at <paramref name="length"/> so a note never ends in a click.</summary>
    public static float Pluck(float t, float attack, float decay, float length)
    {
        if (t < 0 || t >= length) return 0;
        var rise = t < attack ? t / attack : 1;
        var tail = MathF.Min(1, (length - t) / MathF.Min(0.02f, length * 0.5f));
        return rise * MathF.Exp(-(t - MathF.Min(t, attack)) / decay) * tail;
    }

    /// <summary>Slow rise, hold, slow fall: pads and held notes.</summary>
    public static float Swell(float t, float attack, float release, float length)
    {
        if (t < 0 || t >= length) return 0;
        var rise = Smooth(MathF.Min(1, t / attack));
        var fall = Smooth(MathF.Min(1, (length - t) / release));
        return rise * fall;
    }

    /// <summary>Two-operator FM: a bell or electric piano, brighter at the start than later.</summary>
    public static float Bell(float t, float frequency, float ratio, float index, float brightnessDecay)
    {
        var modulator = MathF.Sin(MathF.Tau * frequency * ratio * t) * index * MathF.Exp(-t / brightnessDecay);
        return MathF.Sin(MathF.Tau * frequency * t + modulator);
    }

    /// <summary>A soft, slightly hollow tone from a few odd and even partials.</summary>
    public static float Warm(float t, float frequency)
    {
        var phase = MathF.Tau * frequency * t;
        return MathF.Sin(phase) * 0.7f + MathF.Sin(2 * phase) * 0.18f + MathF.Sin(3 * phase) * 0.1f + MathF.Sin(4 * phase) * 0.04f;
    }

    private static float Smooth(float x) => x * x * (3 - 2 * x);

    /// <summary>White noise from a fixed seed.</summary>
    public sealed class NoiseSource(ulong seed)
    {
        private Rng _rng = new(seed);

        public float Next() => _rng.NextFloat() * 2 - 1;
    }

    /// <summary>One-pole low-pass; <see cref="Cutoff"/> in Hz may change sample by sample.</summary>
    public sealed class LowPass(float cutoff)
    {
        private float _state;

        public float Cutoff { get; set; } = cutoff;

        public float Next(float input)
        {
            var a = 1 - MathF.Exp(-MathF.Tau * Cutoff / SampleRate);
            _state += a * (input - _state);
            return _state;
        }
    }

    /// <summary>Fades the very first and last samples in and out and keeps every sample within ±<paramref name="peak"/>.</summary>
    public static float[] Finish(float[] samples, int channels, float peak = 0.89f, float fadeSeconds = 0.004f)
    {
        var frames = samples.Length / channels;
        var fade = Math.Min(frames / 2, (int)(fadeSeconds * SampleRate));
        for (var f = 0; f < fade; f++)
        {
            var k = (float)f / fade;
            for (var c = 0; c < channels; c++)
            {
                samples[f * channels + c] *= k;
                samples[(frames - 1 - f) * channels + c] *= k;
            }
        }
        Normalize(samples, peak);
        return samples;
    }

    public static void Normalize(float[] samples, float peak)
    {
        var most = 0f;
        foreach (var s in samples) most = MathF.Max(most, MathF.Abs(s));
        if (most <= 0) return;
        var gain = peak / most;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}

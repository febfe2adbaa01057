using Tessera.Engine.Audio;
using static Tessera.Game.Content.Audio.Synth;

namespace Tessera.Game.Content.Audio;

/// <summary>
/// The short sounds: button clicks, a tile leaving and returning to the tray, and the snaps of
/// tiles joining, up to the little fanfare of the last tile. Mono, each shaped to start and end in silence.
/// </summary>
public static class SoundEffects
{
    public static AudioClip Click() => Make("Default", 0.09f, 0.7f, t =>
    {
        var pitch = 1500 - 700 * MathF.Min(1, t / 0.03f);
        return MathF.Sin(MathF.Tau * pitch * t) * Pluck(t, 0.002f, 0.018f, 0.09f);
    });

    public static AudioClip Back() => Make("Back", 0.16f, 0.7f, t =>
        MathF.Sin(MathF.Tau * 880 * t) * Pluck(t, 0.002f, 0.02f, 0.07f)
        + MathF.Sin(MathF.Tau * 587 * t) * Pluck(t - 0.06f, 0.002f, 0.03f, 0.1f));

    /// <summary>Lifted out of the tray: a short airy rise.</summary>
    public static AudioClip PieceOut() => Sweep("PieceOut", 500, 2600, 0.16f, 72);

    /// <summary>Dropped back into the tray: the same air falling.</summary>
    public static AudioClip PieceIn() => Sweep("PieceIn", 2400, 450, 0.18f, 67);

    /// <summary>Two tiles joining: a wooden knock with a soft chime on top, at one of three pitches.</summary>
    public static AudioClip Connect(string name, float chimeNote) => Make(name, 0.6f, 0.85f, t =>
        Knock(t) + 0.35f * Bell(t, Midi(chimeNote), 2, 1.2f, 0.15f) * Pluck(t, 0.003f, 0.16f, 0.6f));

    /// <summary>One tile to go: a knock and a rising pair of chimes.</summary>
    public static AudioClip ConnectPreLast() => Make("PieceConnectPreLast", 0.9f, 0.85f, t =>
        Knock(t)
        + 0.35f * Bell(t, Midi(79), 2, 1.2f, 0.15f) * Pluck(t, 0.003f, 0.2f, 0.5f)
        + 0.35f * Bell(t - 0.12f, Midi(84), 2, 1.2f, 0.15f) * Pluck(t - 0.12f, 0.003f, 0.25f, 0.75f));

    /// <summary>The picture is whole: a knock, then a bright major arpeggio with a sparkle that rings out.</summary>
    public static AudioClip ConnectLast()
    {
        float[] notes = [72, 76, 79, 84, 88];
        return Make("PieceConnectLast", 2.2f, 0.9f, t =>
        {
            var sum = Knock(t);
            for (var i = 0; i < notes.Length; i++)
            {
                var start = i * 0.09f;
                sum += 0.3f * Bell(t - start, Midi(notes[i]), 2, 1.5f, 0.2f) * Pluck(t - start, 0.004f, 0.45f, 2.2f - start);
                sum += 0.12f * Warm(t - start, Midi(notes[i] - 12)) * Swell(t - start, 0.05f, 0.8f, 1.8f - start);
            }
            sum += 0.08f * MathF.Sin(MathF.Tau * Midi(96) * t) * MathF.Sin(MathF.Tau * 7 * t) * Pluck(t - 0.45f, 0.01f, 0.4f, 1.6f);
            return sum;
        });
    }

    // A small wooden block: a few inharmonic partials that die away fast.
    private static float Knock(float t) =>
        (MathF.Sin(MathF.Tau * 520 * t) * 0.6f + MathF.Sin(MathF.Tau * 1190 * t) * 0.3f + MathF.Sin(MathF.Tau * 2050 * t) * 0.15f)
        * Pluck(t, 0.0015f, 0.025f, 0.2f);

    private static AudioClip Sweep(string name, float from, float to, float length, float tone)
    {
        var noise = new NoiseSource((ulong)name.Length * 977);
        var filter = new LowPass(from);
        return Make(name, length, 0.6f, t =>
        {
            var k = t / length;
            filter.Cutoff = from + (to - from) * k;
            var air = filter.Next(noise.Next()) * Swell(t, length * 0.3f, length * 0.5f, length);
            return air * 1.6f + 0.3f * MathF.Sin(MathF.Tau * Midi(tone + (to > from ? 5 : -5) * k) * t) * Pluck(t, 0.005f, 0.05f, length);
        });
    }

    private static AudioClip Make(string name, float seconds, float peak, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = wave((float)i / SampleRate);
        return AudioClip.Create(name, Finish(samples, 1, peak), SampleRate, 1)!;
    }
}

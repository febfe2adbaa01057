/*
 * Turns a song's chords, tempo and seed into a finished stereo clip by plain arithmetic on
 * samples. Render walks the bars and lets Pad, Bass, Arpeggio and Drums add their notes to one
 * shared Mix, then Melody adds its own over the whole song, and Mix.Finish applies the effects and
 * closes the loop. Times are in seconds and pitches are note numbers, twelve to the octave. One
 * random generator passes by reference through Drums and then Melody, so an extra draw or a
 * changed order alters everything drawn after it.
 */
using Tessera.Engine.Audio;
using static Tessera.Game.Content.Audio.Synth;

namespace Tessera.Game.Content.Audio;

/// <summary>
/// Plays a <see cref="Song"/> into stereo samples: pads, bass, a composed melody, arpeggios and light
/// percussion, through an echo and a small room. What rings on past the end is folded back onto the
/// start, so the track loops without a seam.
/// </summary>
public static class MusicRenderer
{
    /// <summary>Raised whenever a change here changes what the tracks sound like, so the tracks kept on disk are made again.</summary>
    public const int Version = 1;

    /// <summary>
    /// Seconds of buffer past the song's end for notes, echo and room to ring in. Whatever would
    /// sound later than that is cut off, because Note and the effects stop at the buffer's end.
    /// </summary>
    private const float Tail = 4f;

    /// <summary>How many frames <see cref="Render"/> gives for <paramref name="song"/>.</summary>
    public static int FramesOf(Song song) => (int)(song.Length * SampleRate);

    /// <summary>
    /// The clip has exactly FramesOf(song) frames. MusicCache compares a stored file with that
    /// number, so a different length here would make it reject its own files and render again on
    /// each request.
    /// </summary>
    public static AudioClip Render(Song song)
    {
        var frames = FramesOf(song);
        var mix = new Mix((int)((song.Length + Tail) * SampleRate));
        var rng = Rng.For(song.Seed, 1);

        for (var bar = 0; bar < song.Bars; bar++)
        {
            var chord = song.Chords[bar % song.Chords.Length];
            var start = bar * song.Bar;
            Pad(mix, chord, start, song.Bar);
            Bass(mix, song, chord, start, bar);
            if (song.Arpeggio) Arpeggio(mix, song, chord, start, bar);
            Drums(mix, song, start, bar, ref rng);
        }
        Melody(mix, song, ref rng);
        return AudioClip.Create(song.Name, mix.Finish(frames), SampleRate, 2)!;
    }

    /// <summary>
    /// Each chord enters 0.15 s before its bar and lasts 0.5 s longer than the bar, so neighbouring
    /// chords overlap by half a second. In bar 0 the early part falls before the buffer and Note
    /// drops it.
    /// </summary>
    private static void Pad(Mix mix, int[] chord, float start, float bar)
    {
        for (var v = 0; v < chord.Length; v++)
        {
            var f = Midi(chord[v] + 12);
            var pan = (v % 2 == 0 ? -0.5f : 0.5f) * 0.6f;
            // two voices a hair apart in pitch give the pad its slow shimmer
            mix.Note(start - 0.15f, bar + 0.5f, pan, 0.045f, t => (Warm(t, f * 0.9985f) + Warm(t, f * 1.0015f)) * Swell(t, 0.35f, 0.45f, bar + 0.5f), reverb: 0.5f);
        }
    }

    private static void Bass(Mix mix, Song song, int[] chord, float start, int bar)
    {
        // Folds the chord's first tone by octaves into 36 to 47, a span of exactly twelve notes,
        // so one octave position always fits: 60 goes to 48 and then 36, while 35 goes up to 47.
        var root = chord[0];
        while (root > 47) root -= 12;
        while (root < 36) root += 12;
        var f = Midi(root);
        var beat = song.Beat;
        (float At, float Length, int Shift)[] pattern = bar % 2 == 0
            ? [(0, 1.5f * beat, 0), (2 * beat, beat, 0), (3.5f * beat, 0.5f * beat, 7)]
            : [(0, 1.5f * beat, 0), (1.5f * beat, 0.5f * beat, 12), (2 * beat, 2 * beat, 0)];
        // Shift is in semitones. Even bars end on a short fifth (7, about 1.498 times the
        // frequency); odd bars jump an octave (12, twice the frequency) on beat offset 1.5.
        foreach (var (at, length, shift) in pattern)
        {
            var freq = f * MathF.Pow(2, shift / 12f);
            mix.Note(start + at, length, 0, 0.22f, t => (MathF.Sin(MathF.Tau * freq * t) + 0.35f * Warm(t, freq)) * Pluck(t, 0.008f, 0.5f, length), reverb: 0.1f);
        }
    }

    /// <summary>
    /// The index patterns reach 3, so a song with arpeggios needs at least four tones in each
    /// chord. Eight eighths fill a bar of four beats.
    /// </summary>
    private static void Arpeggio(Mix mix, Song song, int[] chord, float start, int bar)
    {
        int[] order = bar % 2 == 0 ? [0, 1, 2, 3, 2, 1, 2, 3] : [1, 2, 3, 2, 3, 2, 1, 2];
        var eighth = song.Beat / 2;
        for (var i = 0; i < order.Length; i++)
        {
            var f = Midi(chord[order[i]] + 24);
            var accent = i % 2 == 0 ? 1 : 0.7f;
            mix.Note(start + i * eighth, 0.5f, i % 2 == 0 ? -0.35f : 0.35f, 0.06f * accent, t => Bell(t, f, 4, 1.1f, 0.04f) * Pluck(t, 0.002f, 0.16f, 0.5f), reverb: 0.35f, echo: 0.3f);
        }
    }

    private static void Drums(Mix mix, Song song, float start, int bar, ref Rng rng)
    {
        var beat = song.Beat;
        for (var i = 0; i < 8; i++)
        {
            var swing = i % 2 == 1 ? beat * 0.08f : 0;
            var velocity = (i % 2 == 0 ? 0.9f : 0.55f) * rng.Range(0.8f, 1f);
            // Gives each hat in the song its own noise: bar 2, i 3 yields 20, and the first hit
            // yields 1.
            var seed = (ulong)(bar * 8 + i + 1);
            mix.Note(start + i * beat / 2 + swing, 0.06f, 0.25f, 0.04f * velocity, Hat(seed), reverb: 0.2f);
        }
        mix.Note(start + beat, 0.2f, -0.1f, 0.06f, Rim((ulong)bar * 31 + 7), reverb: 0.4f);
        mix.Note(start + 3 * beat, 0.2f, -0.1f, 0.06f, Rim((ulong)bar * 31 + 11), reverb: 0.4f);
        if (!song.Kick) return;
        // A time of -1 means no hit; every fourth bar gets a third kick half a beat before its
        // end.
        foreach (var at in new[] { 0f, 2 * beat, bar % 4 == 3 ? 3.5f * beat : -1 })
        {
            if (at < 0) continue;
            // The sine's argument is the running integral of a falling frequency, 45 +
            // 60·exp(-t/0.04), so the kick drops from 105 Hz towards 45 Hz without a jump in
            // phase.
            mix.Note(start + at, 0.35f, 0, 0.28f, t => MathF.Sin(MathF.Tau * (45 * t + 60 * 0.04f * (1 - MathF.Exp(-t / 0.04f)))) * Pluck(t, 0.002f, 0.12f, 0.35f), reverb: 0.05f);
        }
    }

    /// <summary>
    /// The returned function carries its noise and filter state from call to call, so it serves one
    /// note only and must be called once per frame in order. Subtracting the low-passed noise
    /// leaves the bright part.
    /// </summary>
    private static Func<float, float> Hat(ulong seed)
    {
        var noise = new NoiseSource(seed);
        var low = new LowPass(6000);
        var soft = new LowPass(11000);
        return t =>
        {
            var n = noise.Next();
            return soft.Next(n - low.Next(n)) * Pluck(t, 0.001f, 0.018f, 0.06f);
        };
    }

    private static Func<float, float> Rim(ulong seed)
    {
        var noise = new NoiseSource(seed);
        var band = new LowPass(2500);
        return t => (band.Next(noise.Next()) * 1.5f + 0.4f * MathF.Sin(MathF.Tau * 330 * t)) * Pluck(t, 0.001f, 0.04f, 0.2f);
    }

    /// <summary>
    /// A melody over the progression, phrase by phrase: each half of the progression gets its own
    /// motif, and later rounds vary it (notes moved, a rest, an octave up) so the loop never feels stuck.
    /// </summary>
    private static void Melody(Mix mix, Song song, ref Rng rng)
    {
        // Picks motif 0 or 1 below. With 8 chords, bars 0 and 2 use the first and bars 4 and 6 the
        // second. The progression needs an even number of chords, at least two, to keep that index
        // in range.
        var half = song.Chords.Length / 2;
        // Onsets in beats within a phrase of two four-beat bars, hence all below 8.
        var rhythms = new[]
        {
            new[] { 0f, 1, 1.5f, 2, 3, 4, 6 },
            new[] { 0f, 0.5f, 1, 2, 2.5f, 4, 5, 6 },
            new[] { 0.5f, 1, 2, 3, 3.5f, 4, 6, 7 },
            new[] { 0f, 2, 2.5f, 3, 4, 4.5f, 5, 6 },
        };
        var motifs = new List<(float[] Rhythm, int[] Steps)>();
        for (var m = 0; m < 2; m++)
        {
            var rhythm = rhythms[rng.Range(0, rhythms.Length)];
            var steps = new int[rhythm.Length];
            for (var i = 0; i < steps.Length; i++) steps[i] = rng.Range(-2, 3);
            motifs.Add((rhythm, steps));
        }

        // Carries the last pitch from note to note and across phrases, since each step is relative
        // to it.
        var previous = 72;
        for (var bar = 0; bar < song.Bars; bar += 2)
        {
            var round = bar / song.Chords.Length;
            var (rhythm, steps) = motifs[bar % song.Chords.Length / half];
            // Drops every second phrase of the last round. A skipped phrase draws no random
            // numbers and leaves the previous pitch alone.
            var resting = round == song.Rounds - 1 && bar % 4 == 2;
            if (resting) continue;
            for (var i = 0; i < rhythm.Length; i++)
            {
                var at = bar * song.Bar + rhythm[i] * song.Beat;
                var next = i + 1 < rhythm.Length ? rhythm[i + 1] : 8;
                var length = (next - rhythm[i]) * song.Beat * 0.95f;
                // Onsets from beat 4 on lie in the phrase's second bar and take that bar's chord.
                var harmony = song.Chords[(bar + (rhythm[i] >= 4 ? 1 : 0)) % song.Chords.Length];
                var step = steps[i] + (round > 0 && i == rhythm.Length - 2 ? rng.Range(-1, 2) : 0);
                // Even beats land on a chord tone and the others walk the scale. From 72 with step
                // 2 over a chord of 60, 64 and 67, the target is 76, itself a chord tone.
                previous = rhythm[i] % 2 == 0 ? NearestChordTone(harmony, previous + step * 2) : ScaleStep(song.Scale, previous, step);
                previous = Math.Clamp(previous, 65, 86);
                // The octave lift stays out of the carried pitch, so later notes do not climb with
                // it.
                var note = previous + (round == 2 && i % 3 == 0 ? 12 : 0);
                var f = Midi(note);
                var hold = MathF.Max(0.25f, length);
                mix.Note(at, hold + 0.3f, 0.1f, 0.16f, t => Bell(t, f, 1, 1.6f, 0.3f) * Pluck(t, 0.006f, 0.6f, hold + 0.3f), reverb: 0.45f, echo: 0.4f);
            }
        }
    }

    /// <summary>
    /// Tries every tone in the octaves from 48 to 96. On a tie the candidate tried first wins, so
    /// the lower octave is preferred; an empty chord returns the wanted pitch unchanged.
    /// </summary>
    private static int NearestChordTone(int[] chord, int near)
    {
        var best = near;
        var distance = int.MaxValue;
        for (var octave = 48; octave <= 96; octave += 12)
        {
            foreach (var tone in chord)
            {
                var candidate = tone % 12 + octave;
                if (Math.Abs(candidate - near) < distance)
                {
                    distance = Math.Abs(candidate - near);
                    best = candidate;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Counts scale notes, not semitones: in a scale of 0, 2, 4, 5, 7, 9, 11, two steps down from
    /// 72 pass 71 and reach 69. The scale must hold at least one value from 0 to 11, or the walk
    /// never ends. Zero steps raise an off-scale note by one semitone.
    /// </summary>
    private static int ScaleStep(int[] scale, int from, int steps)
    {
        var note = from;
        var direction = Math.Sign(steps);
        for (var s = 0; s < Math.Abs(steps); s++)
        {
            do note += direction; while (!scale.Contains((note % 12 + 12) % 12));
        }
        if (steps == 0 && !scale.Contains((note % 12 + 12) % 12)) note++;
        return note;
    }

    /// <summary>The stereo bus: dry left and right, an echo send and a room send.</summary>
    private sealed class Mix(int frames)
    {
        private readonly float[] _left = new float[frames];
        private readonly float[] _right = new float[frames];
        private readonly float[] _echo = new float[frames];
        private readonly float[] _room = new float[frames];

        /// <summary>
        /// Calls the wave once per frame in rising order, which the stateful drum sounds rely on.
        /// Its time counts from the note's own start even where the beginning is clipped. The
        /// effect sends ignore the pan.
        /// </summary>
        public void Note(float start, float length, float pan, float gain, Func<float, float> wave, float reverb = 0, float echo = 0)
        {
            var first = Math.Max(0, (int)(start * SampleRate));
            var last = Math.Min(_left.Length, (int)((start + length) * SampleRate));
            // Keeps the summed power equal at any position: pan 0 gives each side about 0.707 of
            // the gain, -1 gives all to the left. Pan must stay within -1 to 1, or a root turns
            // into NaN.
            var left = gain * MathF.Sqrt(0.5f * (1 - pan));
            var right = gain * MathF.Sqrt(0.5f * (1 + pan));
            for (var i = first; i < last; i++)
            {
                var s = wave((float)i / SampleRate - start);
                _left[i] += s * left;
                _right[i] += s * right;
                _echo[i] += s * gain * echo;
                _room[i] += s * gain * reverb;
            }
        }

        /// <summary>
        /// Call once, as the effects add onto the dry buffers. They run before the fold so that
        /// their tails wrap too: in a 10 s loop, sound at 10.5 s lands at 0.5 s.
        /// </summary>
        public float[] Finish(int loopFrames)
        {
            Echo();
            Room();
            var output = new float[loopFrames * 2];
            for (var i = 0; i < _left.Length; i++)
            {
                // what rings past the loop's end sounds over its start instead
                var at = i % loopFrames;
                output[at * 2] += _left[i];
                output[at * 2 + 1] += _right[i];
            }
            // Squashing follows the fold, so sums raised by the wrapped tail are also held within
            // -1 to 1.
            for (var i = 0; i < output.Length; i++) output[i] = MathF.Tanh(output[i] * 1.2f);
            Normalize(output, 0.85f);
            return output;
        }

        // a dotted-eighth ping-pong at about 375 ms
        private void Echo()
        {
            var delay = (int)(0.375f * SampleRate);
            var l = new float[_echo.Length];
            var r = new float[_echo.Length];
            for (var i = delay; i < _echo.Length; i++)
            {
                // Only the left line takes the send, and each line feeds the other. One click
                // returns left at full level after one delay, right at 0.45 after two, left at
                // about 0.2 after three.
                l[i] = _echo[i - delay] + r[i - delay] * 0.45f;
                r[i] = l[i - delay] * 0.45f;
            }
            for (var i = 0; i < _echo.Length; i++)
            {
                _left[i] += l[i] * 0.6f;
                _right[i] += r[i] * 0.6f;
            }
        }

        // four damped combs into two all-passes per side: a small, soft room
        private void Room()
        {
            int[] combs = [1557, 1617, 1491, 1422];
            for (var side = 0; side < 2; side++)
            {
                var wet = new float[_room.Length];
                foreach (var length in combs)
                {
                    // The right side's delays are 23 frames longer, so the two sides differ
                    // although both read the same mono send.
                    var delay = length + side * 23;
                    var buffer = new float[delay];
                    var damp = 0f;
                    for (var i = 0; i < _room.Length; i++)
                    {
                        // The buffer is a ring: the slot holds what was written one delay ago, so
                        // it must be read before it is overwritten. Smoothing the feedback makes
                        // high tones fade sooner, and the factor 0.8 keeps it decaying.
                        var j = i % delay;
                        var out0 = buffer[j];
                        damp = out0 * 0.7f + damp * 0.3f;
                        buffer[j] = _room[i] + damp * 0.8f;
                        wet[i] += out0;
                    }
                }
                foreach (var length in new[] { 556 + side * 23, 441 + side * 23 })
                {
                    var buffer = new float[length];
                    for (var i = 0; i < wet.Length; i++)
                    {
                        var j = i % length;
                        var delayed = buffer[j];
                        // Saved first because the filter writes its result back into the same
                        // array, where the second all-pass then picks it up.
                        var input = wet[i];
                        buffer[j] = input + delayed * 0.5f;
                        wet[i] = delayed - input * 0.5f;
                    }
                }
                var target = side == 0 ? _left : _right;
                for (var i = 0; i < wet.Length; i++) target[i] += wet[i] * 0.12f;
            }
        }
    }
}

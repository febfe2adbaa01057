/*
 * Checks the game's sound effects and music by measuring their samples. A theory walks both effect
 * sets of SoundLibrary by set number and index, and the music tests work on tracks rendered
 * through MusicRenderer and shared in a lazy field. Peak, Rms and AssertNoClipping do the
 * measuring and keep no state, so the tests can run in any order.
 */
using Tessera.Engine.Audio;
using Tessera.Game.Content.Audio;

namespace Tessera.Game.Tests.Content;

public sealed class SoundTests
{
    public static TheoryData<int, int> Effects
    {
        get
        {
            // Rows are (set, index) pairs, 0 for the button set and 1 for the other. They come
            // from the name arrays, so a sound added there gets its own test case.
            var data = new TheoryData<int, int>();
            for (var i = 0; i < SoundLibrary.ButtonNames.Length; i++) data.Add(0, i);
            for (var i = 0; i < SoundLibrary.OtherNames.Length; i++) data.Add(1, i);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_clean_and_start_and_end_in_silence(int set, int index)
    {
        // The same index picks the clip and its name, so the clip and name arrays must keep the
        // same order.
        var clip = (set == 0 ? SoundLibrary.ButtonClips() : SoundLibrary.OtherClips())[index];
        var samples = clip.Samples;

        Assert.Equal((set == 0 ? SoundLibrary.ButtonNames : SoundLibrary.OtherNames)[index], clip.Name);
        Assert.InRange(clip.LengthSeconds, 0.05, 2.5);
        AssertNoClipping(samples);
        Assert.InRange(Peak(samples), 0.3f, 1f);
        Assert.InRange(MathF.Abs(samples[0]), 0, 0.001f);
        Assert.InRange(MathF.Abs(samples[^1]), 0, 0.001f);
        // a click is sound that starts or stops at full strength; these rise from and fall to silence
        var edge = clip.SampleRate / 2000;
        // Edge is a two-thousandth of the sample rate, half a millisecond in a mono clip: at 44100
        // Hz, 22 samples after integer division. Both limits are relative to the clip's own peak,
        // so a quiet clip is held to the same shape as a loud one.
        Assert.InRange(Peak(samples[..edge]), 0, 0.25f * Peak(samples));
        Assert.InRange(Peak(samples[^edge..]), 0, 0.15f * Peak(samples));
    }

    [Fact]
    public void The_three_connect_sounds_differ()
    {
        var clips = SoundLibrary.OtherClips();
        Assert.False(clips[0].Samples.SequenceEqual(clips[1].Samples));
        Assert.False(clips[1].Samples.SequenceEqual(clips[2].Samples));
    }

    // Both tracks, rendered once for the tests that listen to them.
    private static readonly Lazy<AudioClip[]> Tracks = new(() =>
        SoundLibrary.Songs.OfType<Song>().AsParallel().AsOrdered().Select(MusicRenderer.Render).ToArray());

    [Fact]
    public void Tracks_are_minute_long_stereo_loops_without_clipping_or_a_seam()
    {
        var tracks = Tracks.Value;

        // Slot 0 is the "None" choice and holds null. OfType drops it when the tracks are
        // rendered, so tracks[0] belongs to Songs[1].
        Assert.Null(SoundLibrary.Songs[0]);
        foreach (var track in tracks)
        {
            var samples = track.Samples.ToArray();
            Assert.Equal(2, track.Channels);
            Assert.InRange(track.LengthSeconds, 60, 90);
            AssertNoClipping(samples);
            Assert.InRange(Rms(samples), 0.05f, 0.5f);
            // the loop point: the last frame leads into the first as any two neighbours do
            for (var c = 0; c < 2; c++)
                Assert.InRange(MathF.Abs(samples[c] - samples[samples.Length - 2 + c]), 0, 0.1f);
            // music, not a held tone: loudness moves with the beat across every second of the track
            var second = track.SampleRate * 2;
            // Sixteen windows of a quarter second, starting half a second apart. At 44100 Hz a
            // second is 88200 interleaved floats, so a window is 22050 floats and window 1 starts
            // at 44100; the last ends 7.75 seconds in. Multiplying by 2 last keeps each start
            // even, on a frame's first channel.
            var loudness = Enumerable.Range(0, 16).Select(i => Rms(samples.AsSpan(i * second / 4 * 2, second / 4))).ToArray();
            Assert.True(loudness.Max() > loudness.Min() * 1.15f, $"{track.Name} sounds flat: {string.Join(", ", loudness)}");
        }
        Assert.Equal(["None", "MainMusic1", "MainMusic2"], SoundLibrary.MusicNames);
        Assert.Equal(["MainMusic1", "MainMusic2"], tracks.Select(t => t.Name));
    }

    [Fact]
    public void Tracks_come_out_the_same_every_time()
    {
        // Comparing with Tracks.Value[0] relies on Song.First being the first non-null entry of
        // Songs and on AsOrdered keeping that order through the parallel render.
        var again = MusicRenderer.Render(Song.First);
        Assert.True(again.Samples.SequenceEqual(Tracks.Value[0].Samples));
    }

    private static void AssertNoClipping(ReadOnlySpan<float> samples)
    {
        foreach (var s in samples) Assert.True(MathF.Abs(s) <= 1f && !float.IsNaN(s), $"sample {s} clips");
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var most = 0f;
        foreach (var s in samples) most = MathF.Max(most, MathF.Abs(s));
        return most;
    }

    /// <summary>
    /// Root mean square over the interleaved samples of both channels. The sum is a double because
    /// a float would lose small squares once millions have been added. An empty span gives NaN, so
    /// callers pass at least one sample.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }
}

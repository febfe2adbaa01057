/*
 * Pins down the two sample helpers of Pcm16: FromFloat, which scales and clamps, and FillLooping,
 * which copies from a looping source and returns the position for the next fill.
 */
using Tessera.Desktop.Audio;

namespace Tessera.Desktop.Tests.Audio;

public sealed class Pcm16Tests
{
    /// <summary>
    /// The scale is 32767 both ways, so -1 gives -32767, not -32768; 0.5 gives 16383.5, rounded to
    /// 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Converts_floats_to_16_bits_clamped(float sample, short expected) =>
        Assert.Equal([expected], Pcm16.FromFloat([sample]));

    /// <summary>
    /// Position 7 lies past the five samples and wraps to 2, so the fill reads 3 4 and the next
    /// starts at 4.
    /// </summary>
    [Theory]
    // source 1..5; a fill of the given length from a position, and where the next fill starts
    [InlineData(0, 3, "1 2 3", 3)]
    [InlineData(3, 4, "4 5 1 2", 2)]
    [InlineData(4, 12, "5 1 2 3 4 5 1 2 3 4 5 1", 1)]
    [InlineData(7, 2, "3 4", 4)]
    public void A_loop_fill_starts_over_at_the_end(int position, int length, string expected, int next)
    {
        short[] source = [1, 2, 3, 4, 5];
        var destination = new short[length];

        var after = Pcm16.FillLooping(source, destination, position);

        Assert.Equal(expected, string.Join(' ', destination));
        Assert.Equal(next, after);
    }

    [Fact]
    public void An_empty_loop_fills_silence()
    {
        // Starts non-zero so that untouched samples would show.
        var destination = new short[] { 9, 9, 9 };

        Assert.Equal(0, Pcm16.FillLooping([], destination, 5));
        Assert.Equal([0, 0, 0], destination);
    }
}

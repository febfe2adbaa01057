namespace Tessera.Desktop.Audio;

/// <summary>Float samples to the 16-bit PCM the audio device plays, and the wrap-around reading a loop needs.</summary>
public static class Pcm16
{
    public static short[] FromFloat(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            // a NaN from a bad synthesis must not turn into a full-scale click
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }

    /// <summary>
    /// Fills <paramref name="destination"/> from <paramref name="source"/> starting at <paramref name="position"/>,
    /// starting over at the end; returns where the next fill starts. An empty source gives silence.
    /// </summary>
    public static int FillLooping(ReadOnlySpan<short> source, Span<short> destination, int position)
    {
        if (source.Length == 0)
        {
            destination.Clear();
            return 0;
        }
        position %= source.Length;
        var written = 0;
        while (written < destination.Length)
        {
            var count = Math.Min(source.Length - position, destination.Length - written);
            source.Slice(position, count).CopyTo(destination[written..]);
            written += count;
            position = (position + count) % source.Length;
        }
        return position;
    }
}

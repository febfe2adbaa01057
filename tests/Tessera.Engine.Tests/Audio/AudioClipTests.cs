/*
 * Checks AudioClip's WAV reading and writing against files built byte by byte in memory. Format
 * and Pcm16 make chunk bodies and Riff wraps them into a file, so a test can hand TryFromWav extra
 * chunks, refused formats or a size that does not match its data. The remaining tests start from
 * AudioClip.Create and look at the bytes ToWav writes, at the clip's length, or at a refusal.
 * Where the reason goes to the log rather than to an out parameter, the test captures the log
 * first.
 */
using System.Buffers.Binary;
using System.Text;
using Tessera.Engine.Audio;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// The 16-byte body of a format chunk, with the byte rate and the frame size worked out from
    /// the other fields: 2 channels at 8000 Hz and 16 bits give 32000 bytes per second and 4 bytes
    /// per frame. Nothing is checked, so that zero channels or 8 bits can be passed on purpose.
    /// </summary>
    private static byte[] Format(int tag, int channels, int rate, int bits)
    {
        var body = new byte[16];
        BinaryPrimitives.WriteInt16LittleEndian(body, (short)tag);
        BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(2), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(12), (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(14), (short)bits);
        return body;
    }

    /// <summary>A RIFF file from chunks; a declared size can be set larger than the body to fake a cut-off file.</summary>
    private static byte[] Riff(params (string Id, byte[] Body, int? DeclaredSize)[] chunks)
    {
        using var file = new MemoryStream();
        file.Write("RIFF"u8);
        // The outer size stays zero, so the tests that expect success also rely on the reader
        // accepting a wrong value here.
        file.Write(new byte[4]);
        file.Write("WAVE"u8);
        foreach (var (id, body, declared) in chunks)
        {
            file.Write(Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(size, declared ?? body.Length);
            file.Write(size);
            file.Write(body);
            // RIFF chunks start on even offsets, so an odd body is followed by a pad byte that its
            // size leaves out: three bytes are written with size 3 but take up 4. A chunk with a
            // declared size gets no padding, as its file is meant to stop there.
            if (body.Length % 2 == 1 && declared == null)
                file.WriteByte(0);
        }
        return file.ToArray();
    }

    /// <summary>
    /// Low byte first, as WAV stores its samples: -32768 becomes 00 80.
    /// </summary>
    private static byte[] Pcm16(params short[] samples) =>
        samples.SelectMany(s => new[] { (byte)s, (byte)(s >> 8) }).ToArray();

    [Fact]
    public void WAV_round_trip_keeps_format_and_samples()
    {
        // Eight samples in two channels make 4 frames; the last two samples lie outside -1 to 1
        // and must come back clamped.
        var samples = new[] { -1f, 1f, 0f, 0.5f, -0.25f, 0.001f, 1.5f, -3f };
        var clip = AudioClip.Create("tone", samples, 22050, 2)!;

        var wav = clip.ToWav();

        Assert.True(AudioClip.TryFromWav(wav, "again", out var back, out var error), error);
        Assert.Equal("again", back.Name);
        Assert.Equal((22050, 2, 4), (back.SampleRate, back.Channels, back.Frames));
        var expected = samples.Select(s => Math.Clamp(s, -1f, 1f)).ToArray();
        // The tolerance is one 16-bit step, because a value such as 0.001 falls between two
        // levels.
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], back.Samples[i], 1f / 32767);
        // Once in 16-bit form, a second trip changes nothing.
        Assert.Equal(wav, back.ToWav());
    }

    [Fact]
    public void Written_header_is_plain_16_bit_PCM()
    {
        var wav = AudioClip.Create("mono", new float[10], 8000, 1)!.ToWav();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        // The format body follows the 12-byte RIFF header and its own 8-byte chunk header.
        Assert.Equal(Format(1, 1, 8000, 16), wav[20..36]);
        Assert.Equal(20, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // 44 bytes of headers and 10 mono samples of 2 bytes each.
        Assert.Equal(64, wav.Length);
    }

    [Fact]
    public void Other_chunks_including_odd_sized_ones_are_skipped()
    {
        var wav = Riff(("LIST", [1, 2, 3], null), ("fmt ", Format(1, 1, 11025, 16), null), ("data", Pcm16(32767, -32768, 0), null));

        Assert.True(AudioClip.TryFromWav(wav, "x", out var clip, out var error), error);

        // Both ends of the 16-bit range must give exactly 1 and -1; dividing by 32767 alone would
        // turn -32768 into about -1.00003.
        Assert.Equal([1f, -1f, 0f], clip.Samples.ToArray());
        Assert.Equal(3.0 / 11025, clip.LengthSeconds);
    }

    [Fact]
    public void A_cut_off_data_chunk_keeps_the_whole_frames_with_a_warning()
    {
        using var log = Log.Capture();
        // Three samples are 6 bytes where 400 are declared. A stereo frame takes 4 bytes, so one
        // whole frame survives and the third sample is dropped.
        var wav = Riff(("fmt ", Format(1, 2, 8000, 16), null), ("data", Pcm16(1, 2, 3), 400));

        Assert.True(AudioClip.TryFromWav(wav, "cut", out var clip, out var error), error);

        Assert.Equal(1, clip.Frames);
        Assert.True(log.Contains("ends early"));
    }

    /// <summary>
    /// Each row pairs a file with a piece of the message it must produce, so it also fixes which
    /// problem gets reported.
    /// </summary>
    public static TheoryData<byte[], string> Refused() => new()
    {
        { [], "not a WAV file" },
        { "RIFF\0\0\0\0AVI LIST"u8.ToArray(), "not a WAV file" },
        { Riff(("data", Pcm16(1), null)), "no format chunk" },
        { Riff(("fmt ", Format(1, 1, 8000, 16), null)), "no data chunk" },
        { Riff(("fmt ", Format(1, 1, 8000, 8), null), ("data", [1, 2], null)), "8-bit" },
        { Riff(("fmt ", Format(3, 1, 8000, 32), null), ("data", new byte[4], null)), "format 3" },
        { Riff(("fmt ", Format(1, 0, 8000, 16), null), ("data", new byte[4], null)), "0 channels" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_a_16_bit_PCM_WAV_is_refused_with_a_reason(byte[] bytes, string fragment)
    {
        Assert.False(AudioClip.TryFromWav(bytes, "bad", out var clip, out var error));
        Assert.Null(clip);
        Assert.Contains(fragment, error);
    }

    /// <summary>
    /// The rows are a zero rate, zero channels, and 3 samples that do not divide into 2 channels.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(3, 44100, 0)]
    [InlineData(3, 44100, 2)]
    public void Impossible_clips_are_not_created(int sampleCount, int rate, int channels)
    {
        using var log = Log.Capture();

        Assert.Null(AudioClip.Create("odd", new float[sampleCount], rate, channels));
        Assert.True(log.Contains("\"odd\""));
    }

    [Fact]
    public void Length_comes_from_frames_not_samples()
    {
        // 88200 samples in 2 channels are 44100 frames, one second; counting samples would give
        // two.
        Assert.Equal(1.0, AudioClip.Create("s", new float[88200], 44100, 2)!.LengthSeconds);
    }
}

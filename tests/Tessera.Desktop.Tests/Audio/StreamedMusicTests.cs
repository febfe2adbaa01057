/*
 * Checks that a song streamed from its cached WAV file yields exactly the samples of the same song
 * rendered in memory, across the loop point as well. Both sides are read in equal chunks and
 * compared one by one.
 */
using Tessera.Desktop.Audio;
using Tessera.Engine.Audio;
using Tessera.Game.Content.Audio;

namespace Tessera.Desktop.Tests.Audio;

public sealed class StreamedMusicTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test, so the cache starts empty.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tessera-music-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_track_streamed_from_its_file_sounds_as_the_rendered_track_played_from_memory_did_round_its_loop()
    {
        var song = new Song("Short", 120, [[48, 55, 59, 64], [45, 52, 55, 60]], 1, [0, 2, 4, 5, 7, 9, 11], 7, Arpeggio: true, Kick: true);
        var inMemory = Pcm16.FromFloat(MusicRenderer.Render(song).Samples);
        var streamed = new MusicCache(_folder).Get(song);
        // Without this the comparison could pass on a track that never went through a file.
        Assert.True(streamed.IsStreamed);

        using var file = new WavFileReader(streamed, loop: true);
        var chunk = new short[StreamVoice.ChunkFrames * 2];
        var expected = new short[chunk.Length];
        // Carried from fill to fill, so chunks that straddle the loop's end are compared too.
        var position = 0;
        // chunk by chunk as the device asks, two and a half times round
        for (var i = 0; i < inMemory.Length * 5 / 2 / chunk.Length; i++)
        {
            position = Pcm16.FillLooping(inMemory, expected, position);
            file.Read(chunk);
            Assert.True(expected.AsSpan().SequenceEqual(chunk), $"chunk {i} differs");
        }
    }
}

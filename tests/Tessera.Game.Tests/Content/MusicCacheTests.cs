using Tessera.Engine.Audio;
using Tessera.Engine.Files;
using Tessera.Engine.Logging;
using Tessera.Game.Content.Audio;

namespace Tessera.Game.Tests.Content;

public sealed class MusicCacheTests : IDisposable
{
    // Two bars of two seconds: rendered in a moment, yet every part of the renderer plays in it.
    public static readonly Song Brief = new("Brief", 120, [[48, 55, 59, 64], [45, 52, 55, 60]], 1, [0, 2, 4, 5, 7, 9, 11], 7, Arpeggio: true, Kick: true);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The count returned by Read is not looked at: the array starts as zeros, so samples that Read
    /// does not fill compare as silence.
    /// </summary>
    private static short[] ReadAll(AudioClip clip, int samples, bool loop)
    {
        using var stream = new WavFileReader(clip, loop);
        var read = new short[samples];
        stream.Read(read);
        return read;
    }

    [Fact]
    public void A_track_is_rendered_once_into_the_data_folder_and_then_played_from_its_file()
    {
        var cache = new MusicCache(_folder.Path);

        var made = cache.Get(Brief);

        Assert.True(made.IsStreamed);
        Assert.Equal(cache.PathOf(Brief), made.FilePath);
        Assert.StartsWith(Path.Combine(_folder.Path, "music", "v" + MusicRenderer.Version), made.FilePath);
        // A streamed clip carries no samples of its own; its length is known from Frames.
        Assert.Equal(0, made.Samples.Length);
        Assert.Equal((2, Synth.SampleRate, MusicRenderer.FramesOf(Brief)), (made.Channels, made.SampleRate, made.Frames));
        Assert.Empty(Directory.GetFiles(cache.Folder, "*" + AtomicFile.PartMark + "*"));

        // A new cache remembers nothing, so an unchanged write time shows that the second clip
        // came from the existing file and was not rendered again.
        var written = File.GetLastWriteTimeUtc(made.FilePath!);
        var again = new MusicCache(_folder.Path).Get(Brief);
        Assert.Equal(made.FilePath, again.FilePath);
        Assert.Equal(written, File.GetLastWriteTimeUtc(again.FilePath!));
    }

    [Fact]
    public void A_track_made_after_its_data_folder_was_removed_plays_from_memory_and_makes_no_folder_again()
    {
        var cache = new MusicCache(_folder.Path);
        // This delete is not recursive and throws on a folder with content, so it also requires
        // that creating the cache has written nothing yet.
        Directory.Delete(_folder.Path);
        using var log = Log.Capture();

        var made = cache.Get(Brief);

        Assert.False(made.IsStreamed);
        Assert.Equal(MusicRenderer.FramesOf(Brief), made.Frames);
        Assert.False(Directory.Exists(_folder.Path));
        Assert.True(log.Contains("is gone"));
    }

    [Fact]
    public void The_file_gives_back_the_rendered_samples_and_a_looping_read_starts_over_at_its_end()
    {
        var rendered = MusicRenderer.Render(Brief);
        var streamed = new MusicCache(_folder.Path).Get(Brief);
        // Repeats the conversion to 16 bits: 0.5 becomes 16383.5 and rounds to 16384, and 1.2 is
        // clamped first and becomes 32767.
        var expected = rendered.Samples.ToArray().Select(s => (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue)).ToArray();

        Assert.Equal(expected, ReadAll(streamed, expected.Length, loop: false));
        // Asking for 1000 samples more than the track holds forces the read across its end, so the
        // tail must equal the first 1000 samples.
        var twice = ReadAll(streamed, expected.Length + 1000, loop: true);
        Assert.Equal(expected, twice[..expected.Length]);
        Assert.Equal(expected[..1000], twice[expected.Length..]);
        // past the end of a clip that does not loop comes silence
        Assert.All(ReadAll(streamed, expected.Length + 1000, loop: false)[expected.Length..], s => Assert.Equal(0, s));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut short")]
    [InlineData("another version")]
    public void A_damaged_file_or_one_of_another_version_is_made_again(string damage)
    {
        var cache = new MusicCache(_folder.Path);
        var path = cache.PathOf(Brief);
        using var elsewhere = new TempFolder();
        // A sound file made in another folder serves as the reference. Comparing bytes later works
        // only because rendering gives the same result each time.
        var good = File.ReadAllBytes(new MusicCache(elsewhere.Path).Get(Brief).FilePath!);
        var old = Path.Combine(cache.Root, "v0", Brief.Name + ".wav");
        // Nothing has asked the cache for a track yet, so its folder must be made before a damaged
        // file can be put there.
        Directory.CreateDirectory(cache.Folder);
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(path, "not a sound");
                break;
            case "cut short":
                File.WriteAllBytes(path, good[..(good.Length / 2)]);
                break;
            // Here the current path stays empty and a good file lies only under v0, so the cache
            // must render anew and not take that one over.
            default:
                Directory.CreateDirectory(Path.GetDirectoryName(old)!);
                File.WriteAllBytes(old, good);
                break;
        }

        var clip = cache.Get(Brief);

        Assert.True(clip.IsStreamed);
        Assert.Equal(good, File.ReadAllBytes(path));
        // Only the last case creates the v0 folder, so this line tests the clearing of old
        // versions there and holds by itself in the others.
        Assert.False(Directory.Exists(Path.GetDirectoryName(old)));
    }

    [Fact]
    public void A_track_that_cannot_be_stored_plays_from_memory_and_leaves_no_unfinished_file()
    {
        var cache = new MusicCache(_folder.Path);
        // a folder where the file should go: the move into place fails after the samples are written
        Directory.CreateDirectory(Path.Combine(cache.PathOf(Brief), "in the way"));
        using var log = Log.Capture();

        var clip = cache.Get(Brief);

        Assert.False(clip.IsStreamed);
        Assert.Equal(MusicRenderer.FramesOf(Brief), clip.Frames);
        // GetFiles leaves out folders, so the folder blocking the path is not counted, only a
        // leftover part file would be.
        Assert.Empty(Directory.GetFiles(cache.Folder, "*" + AtomicFile.PartMark + "*"));
        Assert.True(log.Contains("plays from memory"));
    }

    [Fact]
    public async Task Tracks_are_made_when_first_asked_for_and_the_empty_entry_gives_none()
    {
        var tracks = new MusicTracks(new MusicCache(_folder.Path), [null, Brief, Brief with { Name = "Other" }]);

        Assert.Null(await tracks.Get(0));
        // Index 2 is asked for before index 1 to show that tracks are made in any order.
        var asked = await tracks.Get(2);
        Assert.Equal("Other", asked!.Name);
        Assert.True(asked.IsStreamed);
        var other = await tracks.Get(1);
        Assert.Equal("Brief", other!.Name);
        // The same object comes back, so a repeated request does not build a second clip.
        Assert.Same(other, await tracks.Get(1));
    }
}

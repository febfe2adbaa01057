/*
 * Checks that a file is replaced as a whole or not at all, and that parts left by a killed process
 * can be cleared away. Every test works in a temporary folder of its own, deleted afterwards, so
 * listing that folder shows any stray file.
 */
using Tessera.Engine.Files;

namespace Tessera.Engine.Tests.Files;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tessera-atomic-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_write_that_fails_midway_leaves_the_old_file_and_no_temporary()
    {
        var path = Path.Combine(_folder, "catalogue.json");
        File.WriteAllText(path, "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            // Some bytes go out before the failure, so writing straight into the target would
            // already have destroyed the old text.
            stream.Write("new, half"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_write_replaces_the_whole_file_and_needs_its_folder()
    {
        var path = Path.Combine(_folder, "1.jpg");
        // ThrowsAny accepts subclasses such as DirectoryNotFoundException, where Throws would
        // insist on IOException itself.
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(Path.Combine(_folder, "missing", "1.jpg"), [1]));

        AtomicFile.Write(path, [1, 2, 3]);
        // Shorter than the first write, so a tail of old bytes would show.
        AtomicFile.Write(path, [4]);

        Assert.Equal([4], File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void Stale_parts_go_and_finished_files_stay()
    {
        File.WriteAllText(Path.Combine(_folder, ".1.jpg" + AtomicFile.PartMark + "0a1b2c3d"), "killed mid-write");
        File.WriteAllText(Path.Combine(_folder, "1.jpg"), "done");
        // Its name begins with "part", so a cleanup matching on that word alone would delete a
        // finished file.
        File.WriteAllText(Path.Combine(_folder, "party.jpg"), "done too");

        Assert.Equal(1, AtomicFile.RemoveStaleParts(_folder));
        Assert.Equal(["1.jpg", "party.jpg"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }
}

/*
 * Runs VersionFolders.ClearOthers on a real temporary folder, which is made anew for each test and
 * deleted afterwards.
 */
using Tessera.Engine.Files;

namespace Tessera.Engine.Tests.Files;

public sealed class VersionFoldersTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tessera-versions-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Older_versions_go_and_the_current_one_and_other_folders_stay()
    {
        foreach (var name in new[] { "v1", "v2", "v3", "packs" })
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(_root, name)).FullName, "a.jpg"), "x");

        // v3 is the folder to keep. The packs folder survives too although it is not the current
        // one, so being different is not enough to be deleted.
        VersionFolders.ClearOthers(_root, Path.Combine(_root, "v3"), "Pictures");

        Assert.Equal(["packs", "v3"], Directory.GetDirectories(_root).Select(Path.GetFileName).Order());
        Assert.True(File.Exists(Path.Combine(_root, "v3", "a.jpg")));
    }
}

/*
 * Checks that DataFolderLock.TryTake refuses a folder whose lock is already held, by returning
 * null, and that it does not create a file through a symbolic link put in the lock file's place.
 * Each test works in its own TempFolder, disposed after it.
 */
using Tessera.Engine.Files;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Tests.Files;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_held_folder_cannot_be_taken_again_until_its_lock_is_let_go()
    {
        using (var first = DataFolderLock.TryTake(_folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryTake(_folder.Path));
        }
        using var again = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_link_planted_as_the_lock_is_never_followed()
    {
        if (OperatingSystem.IsWindows()) return;
        var target = _folder.File("elsewhere", "made.txt");
        // The target's folder must exist, or following the link could not create the file and its
        // absence would prove nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.CreateSymbolicLink(_folder.File(DataFolderLock.FileName), target);
        Log.WriteToStandardError = false;

        using var held = DataFolderLock.TryTake(_folder.Path);

        Log.WriteToStandardError = true;
        Assert.NotNull(held);
        Assert.False(File.Exists(target));
    }
}

/*
 * Checks that a world's stores reach the disk through the host's life cycle, when the host is
 * disposed and when the world is paused. Tests that name a folder share the one made for their
 * instance, while the last lets the host make its own.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Storage;

namespace Tessera.Engine.Tests.Storage;

[Collection("World")]
public sealed class WorldStoresTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tessera-world-").FullName;

    /// <summary>
    /// Runs after the test method has returned, so the hosts declared with using have already let
    /// go of the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void What_a_world_stores_is_there_when_the_next_world_opens_the_same_folder()
    {
        // Nothing here flushes by hand, so closing the host has to write both stores.
        using (var first = new HeadlessHost(dataFolder: _folder))
        {
            first.World.Preferences.SetString("current_category", "Night");
            first.World.SecureStore.SetInt("coins", 75);
        }
        using var second = new HeadlessHost(dataFolder: _folder);
        Assert.Equal("Night", second.World.Preferences.GetString("current_category"));
        Assert.Equal(75, second.World.SecureStore.GetInt("coins"));
    }

    [Fact]
    public void Pausing_writes_the_stores_at_once()
    {
        using var host = new HeadlessHost(dataFolder: _folder);
        host.World.Preferences.SetInt("theme_index", 3);
        host.World.SetPaused(true);
        // Reads through a second store while the host is still open, so the value can only have
        // come from the file.
        using var reader = PreferenceStore.Open(Path.Combine(_folder, Stores.PreferencesFileName));
        Assert.Equal(3, reader.GetInt("theme_index"));
    }

    [Fact]
    public void A_headless_host_without_a_folder_cleans_up_its_own()
    {
        string folder;
        using (var host = new HeadlessHost())
        {
            // The path is noted while the host lives, to be looked up once it is gone.
            folder = host.World.DataFolder;
            host.World.Preferences.SetInt("x", 1);
        }
        Assert.False(Directory.Exists(folder));
    }
}

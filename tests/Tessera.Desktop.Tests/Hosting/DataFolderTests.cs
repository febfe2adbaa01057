/*
 * Fixes the order in which DataFolder.Resolve picks a folder: the asked one, then XDG_DATA_HOME,
 * then .local/share under the user's home. The environment comes in as a function, so no real
 * variable is touched.
 */
using Tessera.Desktop.Hosting;

namespace Tessera.Desktop.Tests.Hosting;

public sealed class DataFolderTests
{
    /// <summary>
    /// "tessera" is appended to the data home, but an asked folder is used as it is.
    /// </summary>
    [Theory]
    [InlineData("/srv/tessera", "/data/home", "/srv/tessera")]
    [InlineData(null, "/data/home", "/data/home/tessera")]
    public void Uses_the_asked_folder_else_the_users_data_home(string? asked, string dataHome, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(asked, name => name == "XDG_DATA_HOME" ? dataHome : null));

    [Fact]
    public void A_relative_folder_is_taken_from_where_the_game_started() =>
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "tmp"), DataFolder.Resolve("tmp", _ => null));

    [Fact]
    public void Without_a_data_home_it_falls_back_to_the_local_share_folder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        // The lookup answers "", which must count as unset.
        Assert.Equal(Path.Combine(home, ".local", "share", "tessera"), DataFolder.Resolve(null, _ => ""));
    }
}

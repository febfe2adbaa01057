/*
 * Checks that pack folders lying directly in the data folder are moved under packs when the game
 * starts. The test builds both layouts from small text files whose contents tell the copies apart,
 * starts the game once, then reads both places back. A file already under packs wins and the older
 * copy stays where it was, an unfinished part file goes, and folders that belong to no pack are
 * left alone.
 */
using Tessera.Engine.Json;
using Tessera.Engine.Storage;
using Tessera.Game.Framework;
using Tessera.Game.Shop;
using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.ShopScreen;

[Collection("World")]
public sealed class PackFolderTests(SharedPackSite site) : IClassFixture<SharedPackSite>, IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Data(params string[] parts) => _folder.File(["data", .. parts]);

    /// <summary>
    /// Makes the parent folder first because File.WriteAllText creates none. The files must be in
    /// place before StartAsync, as the move happens during the start.
    /// </summary>
    private void Put(string content, params string[] parts)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Data(parts))!);
        File.WriteAllText(Data(parts), content);
    }

    [Fact]
    public async Task Pack_folders_of_the_older_layout_move_under_packs_at_start_losing_nothing_and_leaving_the_games_own_alone()
    {
        // Harbour was shown in the shop (its banner), Meadow only bought; Notes is nobody's pack
        Put("banner", "Harbour", "pack_banner.png");
        Put("old 1", "Harbour", "01.jpg");
        Put("old 2", "Harbour", "02.jpg");
        Put("new 2", "packs", "Harbour", "02.jpg");
        Put("unfinished", "packs", "Harbour", ".03.jpg.part1a2b3c4d");
        Put("meadow", "Meadow", "01.jpg");
        Put("the player's photo", "own", "0.jpg");
        Put("notes", "Notes", "readme.txt");
        // Meadow has no banner file, so this record is what marks its folder as a pack. The store
        // is closed before the game opens the same preferences.
        using (var store = PreferenceStore.Open(Data(Stores.PreferencesFileName)))
            store.SetString("pack_bought", JsonRecord.ToJson(new PackDatas { packDatas = [new PackData { name = "Meadow" }] }));

        await using var game = await ShopGame.StartAsync(site, _folder, SceneIndex.Home);

        Assert.Equal("old 1", File.ReadAllText(Data("packs", "Harbour", "01.jpg")));
        Assert.Equal("new 2", File.ReadAllText(Data("packs", "Harbour", "02.jpg")));
        Assert.Equal("banner", File.ReadAllText(Data("packs", "Harbour", "pack_banner.png")));
        // the copy that met a newer one is kept where it was
        Assert.Equal("old 2", File.ReadAllText(Data("Harbour", "02.jpg")));
        Assert.False(File.Exists(Data("Harbour", "01.jpg")));
        Assert.False(File.Exists(Data("packs", "Harbour", ".03.jpg.part1a2b3c4d")));
        Assert.Equal("meadow", File.ReadAllText(Data("packs", "Meadow", "01.jpg")));
        // Everything in Meadow moved, so its old folder goes too, while Harbour's remains for the
        // 02.jpg left in it.
        Assert.False(Directory.Exists(Data("Meadow")));
        Assert.Equal("the player's photo", File.ReadAllText(Data("own", "0.jpg")));
        Assert.Equal("notes", File.ReadAllText(Data("Notes", "readme.txt")));
        Assert.True(CUtils.IsCached("Meadow", "01.jpg"));
    }
}

/*
 * Checks CatalogueFile.Save and Load against real files in a temporary folder. Save answers with a
 * bool and an error text and keeps the replaced file under the backup suffix; Load returns the
 * packs, or null with a reason. Besides the results, the tests look at what is left in the folder,
 * so a stray file fails them too.
 */
using Tessera.Engine.Json;
using Tessera.Game.Shop;
using Tessera.Game.Shop.Tools;

namespace Tessera.Game.Tests.ShopTools;

public sealed class CatalogueFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Inside this class the name File means this method, which is why the framework class is
    /// written out as System.IO.File.
    /// </summary>
    private string File(string name) => Path.Combine(_folder.Path, name);

    [Fact]
    public void A_saved_catalogue_is_the_compact_record_text_and_the_file_it_replaced_is_kept_beside_it()
    {
        var path = File("catalogue.json");
        var first = new List<PackData> { Pack("Forest", "http://x/1.png") };
        var second = new List<PackData> { Pack("Sea", "http://x/2.png"), Pack("Ütopia ✓", "http://x/3.png") };

        Assert.True(CatalogueFile.Save(path, first, out _));
        // The second save is what creates the backup: the first catalogue moves there and the new
        // one takes its path.
        Assert.True(CatalogueFile.Save(path, second, out _));

        Assert.Equal(JsonRecord.ToJson(new PackDatas { packDatas = second }), System.IO.File.ReadAllText(path));
        Assert.Equal(JsonRecord.ToJson(new PackDatas { packDatas = first }), System.IO.File.ReadAllText(path + CatalogueFile.BackupSuffix));
        Assert.Equal(["Sea", "Ütopia ✓"], CatalogueFile.Load(path, out _)!.Select(p => p.name));
        // Exactly two names may remain, so a working file left behind by Save would show up here.
        Assert.Equal(["catalogue.json", "catalogue.json.bak"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_save_that_cannot_be_written_leaves_the_catalogue_as_it_was()
    {
        var folder = File("catalogue.json");
        // A folder standing at the target path makes the write fail.
        Directory.CreateDirectory(folder);

        Assert.False(CatalogueFile.Save(folder, [Pack("Forest", "u")], out var error));
        Assert.Contains("could not be written", error, StringComparison.Ordinal);
        // Save does not create a missing parent folder; the check below would also catch one.
        Assert.False(CatalogueFile.Save(File("no-folder/catalogue.json"), [Pack("Forest", "u")], out _));
        Assert.Equal([folder], Directory.GetFileSystemEntries(_folder.Path));
    }

    /// <summary>
    /// A null text means no file is written at all. The other rows are an empty file, a name of the
    /// wrong type and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData(null, "there is no file")]
    [InlineData("", "is not a pack catalogue")]
    [InlineData("{\"packDatas\":[{\"name\":3}]}", "is not a pack catalogue")]
    [InlineData("{\"packDatas\":", "is not a pack catalogue")]
    public void A_file_that_is_no_catalogue_loads_nothing_and_says_why(string? text, string reason)
    {
        var path = File("catalogue.json");
        if (text != null) System.IO.File.WriteAllText(path, text);

        Assert.Null(CatalogueFile.Load(path, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    private static PackData Pack(string name, string url) => new()
    {
        name = name,
        price = 5,
        bannerUrl = url,
        photoDatas = [new PhotoData { iconUrl = url, imageUrl = url, bannerUrl = url }],
    };
}

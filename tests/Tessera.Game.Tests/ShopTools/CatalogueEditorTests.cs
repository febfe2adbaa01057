/*
 * Checks the rules for building and editing packs in memory, without a file or a screen.
 * CatalogueEditor.GetPack turns six typed texts into a pack, or returns null and gives the reason.
 * An editor instance then adds, saves, removes and sorts packs in its packList, answering with a
 * message or a bool. Tests of GetPack start from Sound, a valid set of texts, and change only the
 * fields under test, so a refusal has one cause.
 */
using Tessera.Game.Shop;
using Tessera.Game.Shop.Tools;

namespace Tessera.Game.Tests.ShopTools;

public sealed class CatalogueEditorTests
{
    /// <summary>
    /// Shared by the tests, which take changed copies through with expressions and leave this one
    /// as it is. Each list has three addresses, so a test that replaces only one list must also
    /// supply three.
    /// </summary>
    private static readonly PackFields Sound = new("Forest", "30", "http://x/b.png", Urls("i", 3), Urls("c", 3), Urls("s", 3));

    [Theory]
    [InlineData(0, "Enter the pack name")]
    [InlineData(1, "Enter the price")]
    [InlineData(2, "Enter the banner address")]
    [InlineData(3, "Enter the picture addresses")]
    [InlineData(4, "Enter the thumbnail addresses")]
    [InlineData(5, "Enter the small banner addresses")]
    public void Every_input_is_needed_white_space_is_no_input_and_the_refusal_names_the_field(int blank, string refusal)
    {
        // The order must match both the PackFields constructor and the indexes in the data rows:
        // blank 2 empties the banner address.
        string[] texts = [Sound.Name, Sound.Price, Sound.PackBanner, Sound.ImageUrls, Sound.IconUrls, Sound.BannerUrls];
        texts[blank] = " \n\t ";

        Assert.Null(CatalogueEditor.GetPack(new PackFields(texts[0], texts[1], texts[2], texts[3], texts[4], texts[5]), out var why));
        Assert.Equal(refusal, why);
    }

    /// <summary>
    /// "-1" parses and so gets its own refusal. "99999999999" is above the 32-bit maximum of
    /// 2147483647 and is refused as no number instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData("-1", CatalogueEditor.NegativePrice)]
    [InlineData("ten", CatalogueEditor.PriceNotANumber)]
    [InlineData("1.5", CatalogueEditor.PriceNotANumber)]
    [InlineData("99999999999", CatalogueEditor.PriceNotANumber)]
    public void A_price_must_be_a_whole_number_not_below_zero(string price, string refusal)
    {
        Assert.Null(CatalogueEditor.GetPack(Sound with { Price = price }, out var why));
        Assert.Equal(refusal, why);
    }

    [Fact]
    public void Ten_ten_and_nine_addresses_are_refused_and_blank_lines_do_not_count()
    {
        var nine = Urls("s", 9) + "\n\n\r\n";
        Assert.Null(CatalogueEditor.GetPack(Sound with { ImageUrls = Urls("i", 10), IconUrls = Urls("c", 10), BannerUrls = nine }, out var why));
        Assert.Equal(CatalogueEditor.LinksNotEqual, why);

        // Blank lines at either end and CRLF endings leave ten addresses in each list. Were the
        // leading blank line counted, i9 would move from index 9 to 10.
        var pack = CatalogueEditor.GetPack(Sound with { ImageUrls = "\n" + Urls("i", 10), IconUrls = Urls("c", 10).Replace("\n", "\r\n", StringComparison.Ordinal), BannerUrls = Urls("s", 10) + "\n\n" }, out _);
        Assert.Equal(10, pack!.photoDatas.Count);
        Assert.Equal((Address("i9"), Address("c9"), Address("s9")), (pack.photoDatas[9].imageUrl, pack.photoDatas[9].iconUrl, pack.photoDatas[9].bannerUrl));
    }

    [Fact]
    public void A_pack_takes_trimmed_name_price_and_banner_and_its_addresses_as_typed()
    {
        var pack = CatalogueEditor.GetPack(Sound with { Name = "  Forest ", Price = " +7 ", PackBanner = " http://x/b.png\n", ImageUrls = " http://x/a \nhttp://x/b\nhttp://x/c" }, out _)!;

        // A plus sign and spaces around the price are accepted, so " +7 " gives 7.
        Assert.Equal(("Forest", 7, "http://x/b.png"), (pack.name, pack.price, pack.bannerUrl));
        // Lines of an address list, unlike the single fields, keep the spaces around them.
        Assert.Equal([" http://x/a ", "http://x/b"], pack.photoDatas.Select(p => p.imageUrl).Take(2));
    }

    [Fact]
    public void The_edited_pack_shows_again_as_the_texts_it_was_made_from()
    {
        var pack = CatalogueEditor.GetPack(Sound, out _)!;

        // The round trip holds because Sound has no outer spaces and parts its addresses with a
        // bare line feed; padded texts would come back trimmed.
        Assert.Equal(Sound, PackFields.Of(pack));
    }

    [Fact]
    public void Saving_pack_three_under_the_name_of_pack_five_is_refused_and_under_its_own_name_it_goes_through()
    {
        var editor = Editor("P0", "P1", "P2", "P3", "P4", "P5");
        var edited = CatalogueEditor.GetPack(Sound with { Name = "P5", Price = "99" }, out _)!;

        Assert.Equal(CatalogueEditor.NameExists, editor.Save(3, edited));
        // Editor sets names only, so 0 is the untouched price and shows that the refused save
        // replaced nothing.
        Assert.Equal(0, editor.packList[3].price);

        edited.name = "P3";
        // P3 already stands at index 3, so the duplicate check has to pass over the pack being
        // replaced.
        Assert.Equal(CatalogueEditor.Done, editor.Save(3, edited));
        Assert.Equal(99, editor.packList[3].price);
        Assert.Equal(["P0", "P1", "P2", "P3", "P4", "P5"], editor.packList.Select(p => p.name));
    }

    [Fact]
    public void Adding_a_name_already_there_is_refused_with_case_telling_names_apart()
    {
        var editor = Editor("Forest");

        Assert.Equal(CatalogueEditor.NameExists, editor.Add(new PackData { name = "Forest" }));
        Assert.Equal(CatalogueEditor.Done, editor.Add(new PackData { name = "forest" }));
        Assert.Equal(["Forest", "forest"], editor.packList.Select(p => p.name));
    }

    [Fact]
    public void Remove_and_delete_last_take_one_pack_and_do_nothing_on_an_empty_list()
    {
        var editor = Editor("A", "B", "C");

        Assert.True(editor.Remove(1));
        Assert.Equal(["A", "C"], editor.packList.Select(p => p.name));
        Assert.True(editor.Remove(1));
        // Only A is left after two removals, so index 1 is now out of range and gives false, not
        // an exception.
        Assert.False(editor.Remove(1));
        Assert.True(editor.DeleteLast());
        Assert.False(editor.DeleteLast());
        Assert.Empty(editor.packList);
    }

    [Fact]
    public void Sorting_follows_the_culture_text_order_and_keeps_equal_names_in_place()
    {
        var editor = Editor("b", "C", "a", "B");
        // A second "a", told apart by its price, shows that equal names keep their order.
        // List.Sort does not promise that, so the sort must be a stable one. Ordinal order would
        // also fail here, giving B, C, a, a, b.
        editor.packList.Add(new PackData { name = "a", price = 5 });

        editor.SortByNames();

        Assert.Equal(["a", "a", "b", "B", "C"], editor.packList.Select(p => p.name));
        Assert.Equal([0, 5], editor.packList.Take(2).Select(p => p.price));
    }

    /// <summary>
    /// Fills packList directly, so no check of Add or GetPack runs and the packs carry nothing but
    /// a name.
    /// </summary>
    private static CatalogueEditor Editor(params string[] names) =>
        new() { packList = names.Select(n => new PackData { name = n }).ToList() };

    private static string Urls(string prefix, int count) => string.Join('\n', Enumerable.Range(0, count).Select(i => Address(prefix + i)));

    private static string Address(string file) => "http://x/" + file;
}

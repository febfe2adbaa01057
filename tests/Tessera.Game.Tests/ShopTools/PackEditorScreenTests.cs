/*
 * Works the pack editor screen through clicks, keys and typing in a headless world and checks what
 * its author would see. Open may write a starting catalogue and then starts the screen on that
 * path. Tests act through ToolScreen, which finds nodes by name, and compare list entries, field
 * texts, toasts, the packs held by JsonMaker and the file on disk. The Save button puts an edited
 * pack back into the list in memory; only SaveFile or Ctrl+S writes the catalogue, and several
 * tests rest on that difference.
 */
using Tessera.Engine.Input;
using Tessera.Engine.Json;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Events;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;
using Tessera.Game.Shop;
using Tessera.Game.Shop.Tools;

namespace Tessera.Game.Tests.ShopTools;

[Collection("World")]
public sealed class PackEditorScreenTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Null until Open runs, so a test calls Open before anything else here. Dispose allows for
    /// null in case Open failed.
    /// </summary>
    private ToolScreen _screen = null!;

    private string Catalogue => Path.Combine(_folder.Path, "catalogue.json");

    /// <summary>
    /// The lookup uses Single and so throws unless the world holds exactly one JsonMaker.
    /// </summary>
    private JsonMaker Maker => _screen.Get<JsonMaker>();

    /// <summary>
    /// The query is lazy and walks the tree anew on each use, so it shows the list as it stands
    /// after the latest click.
    /// </summary>
    private IEnumerable<Tessera.Engine.Nodes.Node> EntryNodes => _screen.Node("Packs").SelfAndDescendants().Where(n => n.Name == "Entry");

    private IEnumerable<string> Entries => EntryNodes.Select(n => n.GetComponentInChildren<Text>()!.Value);

    private IEnumerable<Tessera.Engine.Images.Color> Faces => EntryNodes.Select(n => n.GetComponent<Image>()!.Color);

    /// <summary>
    /// The order is that of the six pack inputs; FilePath is left out because it belongs to the
    /// catalogue, not to a pack.
    /// </summary>
    private string[] Fields => [.. new[] { "PackName", "PackPrice", "PackBannerUrl", "ImageUrls", "IconUrls", "BannerUrls" }.Select(f => _screen.Field(f).Text)];

    public void Dispose()
    {
        _screen?.Dispose();
        _folder.Dispose();
    }

    private void Open(params string[] packs)
    {
        // The file must exist before the screen starts, since the screen loads it on opening. With
        // no names nothing is written and the screen opens on an empty list. Select also passes
        // the position to Pack, which makes it the price.
        if (packs.Length > 0) CatalogueFile.Save(Catalogue, packs.Select(Pack).ToList(), out _);
        _screen = new ToolScreen(ToolScenes.PackEditor, Catalogue);
    }

    /// <summary>
    /// A negative banners count means as many as pictures; giving a number makes the lists unequal
    /// on purpose.
    /// </summary>
    private void TypePack(string name, string price, int pictures, int banners = -1)
    {
        _screen.Type("PackName", name);
        _screen.Type("PackPrice", price);
        _screen.Type("PackBannerUrl", $"http://x/{name}/banner.png");
        // The addresses go in as separate lines, with Enter pressed between them, so this also
        // tests typing into a multi-line field.
        _screen.Type("ImageUrls", Urls(name, "", pictures));
        _screen.Type("IconUrls", Urls(name, "_icon", pictures));
        _screen.Type("BannerUrls", Urls(name, "_banner", banners < 0 ? pictures : banners));
    }

    [Fact]
    public void An_author_types_two_packs_and_saves_them_as_a_catalogue_file()
    {
        Open();
        Assert.Equal(Catalogue, _screen.Field("FilePath").Text);

        TypePack("Forest", "30", 2);
        // The caption counts the addresses as they are typed, before Add is clicked.
        Assert.Equal("Picture addresses (2000 x 1440), one per line: 2", _screen.Node("ImageUrlsCaption").GetComponentInChildren<Text>()!.Value);
        _screen.Click("Add");
        Assert.Equal(CatalogueEditor.Done, _screen.LastToast);
        Assert.Equal(["0. Forest"], Entries);
        // the next pack starts afresh: nothing of this one slips into it
        Assert.Equal(["", "", "", "", "", ""], Fields);

        TypePack("Sea", "0", 1);
        _screen.Click("Add");
        _screen.ClearToasts();
        // Holds left Ctrl while S is pressed, which saves the file just as the SaveFile button
        // does.
        _screen.Shortcut(Key.S);

        Assert.Equal("Saved 2 packs to catalogue.json", _screen.LastToast);
        Assert.Equal(["0. Forest", "1. Sea"], Entries);
        var saved = CatalogueFile.Load(Catalogue, out _)!;
        Assert.Equal(JsonRecord.ToJson(new PackDatas { packDatas = Maker.packList }), File.ReadAllText(Catalogue));
        Assert.Equal(("Forest", 30, "http://x/Forest/banner.png"), (saved[0].name, saved[0].price, saved[0].bannerUrl));
        Assert.Equal(["http://x/Forest/1_icon.png", "http://x/Forest/2_icon.png"], saved[0].photoDatas.Select(p => p.iconUrl));
    }

    [Fact]
    public void A_missing_field_is_named_and_every_field_keeps_its_text()
    {
        Open();
        TypePack("Forest", "5", 2);
        _screen.Field("PackBannerUrl").Text = "  ";
        // Fields builds a new array, so this is a snapshot from before the click and not a view of
        // the fields.
        var typed = Fields;

        _screen.Click("Add");

        Assert.Equal("Enter the banner address", _screen.LastToast);
        Assert.Equal(typed, Fields);
        Assert.Empty(Entries);
    }

    [Fact]
    public void The_open_pack_stands_out_in_the_list_and_follows_it_through_a_sort_until_it_is_saved()
    {
        Open("b", "C", "a");
        Assert.Equal([UiStyle.Quiet, UiStyle.Quiet, UiStyle.Quiet], Faces);

        // Opens C, at index 1 of b, C, a.
        _screen.Host.Click(EntryNodes.ElementAt(1));
        // the colour stays once the pointer has left the entry and its hover tint is gone
        _screen.Host.Move(Tessera.Engine.Hosting.HeadlessHost.ScreenCentre(_screen.Node("PackName")));
        Assert.Equal([UiStyle.Quiet, UiStyle.EditedEntry, UiStyle.Quiet], Faces);

        _screen.Click("Sort");
        Assert.Equal(["0. a", "1. b", "2. C"], Entries);
        // The mark belongs to the pack, not to the position: C has moved from index 1 to 2 and
        // takes it along.
        Assert.Equal([UiStyle.Quiet, UiStyle.Quiet, UiStyle.EditedEntry], Faces);

        _screen.Type("PackPrice", "12");
        _screen.Click("Save");
        Assert.Equal(CatalogueEditor.Done, _screen.LastToast);
        // The save lands at the new index 2. Had the screen kept the old index, it would have
        // overwritten b.
        Assert.Equal(("C", 12), (Maker.packList[2].name, Maker.packList[2].price));
        Assert.Equal([UiStyle.Quiet, UiStyle.Quiet, UiStyle.Quiet], Faces);
        Assert.Equal(["", "", "", "", "", ""], Fields);
    }

    [Fact]
    public void Ten_ten_and_nine_addresses_are_refused_and_the_list_stays_as_it_was()
    {
        Open("A");

        // Ten pictures, ten thumbnails and nine small banners.
        TypePack("Forest", "5", 10, banners: 9);
        _screen.Click("Add");

        Assert.Equal(CatalogueEditor.LinksNotEqual, _screen.LastToast);
        Assert.Equal(["0. A"], Entries);
        // A refusal must not empty the fields, or the author would have to type all ten addresses
        // again.
        Assert.Equal(10, PackFields.Lines(_screen.Field("IconUrls").Text).Length);
    }

    [Fact]
    public void Pack_three_opened_from_the_list_cannot_take_pack_five_name_but_saves_under_its_own()
    {
        Open("P0", "P1", "P2", "P3", "P4", "P5");
        Assert.Equal(["0. P0", "1. P1", "2. P2", "3. P3", "4. P4", "5. P5"], Entries);
        // Save stays disabled until a pack is opened from the list.
        Assert.False(_screen.Button("Save").Interactable);

        _screen.Host.Click(_screen.Node("Packs").SelfAndDescendants().Where(n => n.Name == "Entry").ElementAt(3));
        // The price is 3 because Pack takes it from the position in the list.
        Assert.Equal(("P3", "3", "http://x/P3/1.png"), (_screen.Field("PackName").Text, _screen.Field("PackPrice").Text, _screen.Field("ImageUrls").Text.Split('\n')[0]));
        Assert.True(_screen.Button("Save").Interactable);
        Assert.True(_screen.Button("Remove").Interactable);

        _screen.Type("PackName", "P5");
        _screen.Click("Save");
        Assert.Equal(CatalogueEditor.NameExists, _screen.LastToast);
        Assert.Equal("P3", Maker.packList[3].name);
        // After the refusal the pack is still open, so the author can correct the name and try
        // again.
        Assert.True(_screen.Button("Save").Interactable);

        _screen.Type("PackName", "P3");
        _screen.Type("PackPrice", "99");
        _screen.Click("Save");
        Assert.Equal(CatalogueEditor.Done, _screen.LastToast);
        Assert.Equal(99, Maker.packList[3].price);
        Assert.False(_screen.Button("Save").Interactable);
        Assert.False(_screen.Button("Remove").Interactable);
        // The successful save closed the pack, but the catalogue file has not been written yet.
        Assert.True(Maker.HasUnsavedChanges);
    }

    [Fact]
    public void Remove_takes_the_opened_pack_and_then_the_one_that_moved_into_its_place()
    {
        Open("A", "B", "C", "D");
        _screen.Host.Click(_screen.Node("Packs").SelfAndDescendants().Where(n => n.Name == "Entry").ElementAt(1));

        _screen.Click("Remove");
        Assert.Equal(["0. A", "1. C", "2. D"], Entries);
        // Removing B moved C into index 1 and left it open, so a second click with no new
        // selection takes C.
        _screen.Click("Remove");
        Assert.Equal(["0. A", "1. D"], Entries);

        _screen.Click("DeleteLast");
        Assert.Equal(["0. A"], Entries);
        // D was the open pack and also the last one, so deleting it leaves nothing open to remove.
        Assert.False(_screen.Button("Remove").Interactable);
    }

    [Fact]
    public void Sort_by_name_orders_the_list()
    {
        Open("b", "C", "a");

        _screen.Click("Sort");

        // Ordinal order would put the capital C first.
        Assert.Equal(["0. a", "1. b", "2. C"], Entries);
    }

    [Fact]
    public void Tab_walks_the_fields_in_order_and_shift_tab_walks_back()
    {
        Open();
        var events = EventSystem.Of(_screen.Host.World);
        string[] order = ["FilePath", "PackName", "PackPrice", "PackBannerUrl", "ImageUrls", "IconUrls", "BannerUrls"];

        foreach (var name in order)
        {
            // The first Tab comes with no field clicked and must reach FilePath.
            _screen.Host.Key(Key.Tab);
            Assert.Equal(name, events.SelectedNode?.Name);
        }
        // BannerUrls is the last field, so one more Tab wraps round to the first; Shift+Tab below
        // wraps the other way.
        _screen.Host.Key(Key.Tab);
        Assert.Equal("FilePath", events.SelectedNode?.Name);
        _screen.Host.SetKey(Key.LeftShift, true);
        _screen.Host.Key(Key.Tab);
        Assert.Equal("BannerUrls", events.SelectedNode?.Name);
        // SetKey holds the key down until it is released, so Shift is let go before typing.
        _screen.Host.SetKey(Key.LeftShift, false);

        _screen.Host.Type("typed");
        Assert.Equal("typed", _screen.Field("BannerUrls").Text);
    }

    [Fact]
    public void Escape_leaves_at_once_but_asks_twice_while_changes_are_unsaved()
    {
        Open("A", "B");
        // Changes the list without writing it, which is what makes Escape ask.
        _screen.Click("DeleteLast");

        _screen.Host.Key(Key.Escape);
        Assert.False(_screen.Host.World.QuitRequested);
        Assert.StartsWith("The list has unsaved changes: press Escape again", _screen.LastToast, StringComparison.Ordinal);

        _screen.Host.Key(Key.Escape);
        Assert.True(_screen.Host.World.QuitRequested);
        // Leaving on the second Escape drops the change: the file still holds both packs.
        Assert.Equal(["A", "B"], CatalogueFile.Load(Catalogue, out _)!.Select(p => p.name));
    }

    [Fact]
    public void Loading_over_unsaved_changes_asks_twice_and_a_file_that_is_no_catalogue_changes_nothing()
    {
        Open("A", "B");
        _screen.Click("DeleteLast");

        _screen.Click("Load");
        // The first click only asks, so the shortened list is still shown; the second one brings B
        // back from the file.
        Assert.Equal(["0. A"], Entries);
        _screen.Click("Load");
        Assert.Equal(["0. A", "1. B"], Entries);

        File.WriteAllText(Catalogue, "{not a catalogue");
        _screen.ClearToasts();
        // The reload above cleared the unsaved state, so a single click reaches the file this
        // time.
        _screen.Click("Load");
        Assert.StartsWith($"{Catalogue} is not a pack catalogue", _screen.LastToast, StringComparison.Ordinal);
        Assert.Equal(["0. A", "1. B"], Entries);

        // well-formed JSON of another kind, which the record reader alone would take for an empty catalogue
        File.WriteAllText(Catalogue, "{\"adPeriod\": 60, \"linkSocialPage\": \"http://x\"}");
        _screen.ClearToasts();
        _screen.Click("Load");
        Assert.Equal($"{Catalogue} is not a pack catalogue: it has no \"packDatas\" list", _screen.LastToast);
        Assert.Equal(["0. A", "1. B"], Entries);
    }

    [Fact]
    public void Saving_keeps_the_previous_file_as_a_backup_and_a_failed_save_says_why()
    {
        Open("A", "B");
        _screen.Click("Sort");
        _screen.Click("DeleteLast");
        _screen.Click("SaveFile");
        // Neither Sort nor DeleteLast touched the file, so the backup made by this one save holds
        // the catalogue as it was opened.
        Assert.Equal(["A", "B"], CatalogueFile.Load(Catalogue + CatalogueFile.BackupSuffix, out _)!.Select(p => p.name));
        Assert.False(Maker.HasUnsavedChanges);

        _screen.ClearToasts();
        // The path in the field decides where the save goes, and the folder named here does not
        // exist.
        _screen.Type("FilePath", Path.Combine(_folder.Path, "missing", "c.json"));
        _screen.Click("SaveFile");
        Assert.Contains("could not be written", _screen.LastToast, StringComparison.Ordinal);
    }

    private static PackData Pack(string name, int i) => new()
    {
        name = name,
        price = i,
        bannerUrl = $"http://x/{name}/banner.png",
        photoDatas = [new PhotoData { imageUrl = $"http://x/{name}/1.png", iconUrl = $"http://x/{name}/1_icon.png", bannerUrl = $"http://x/{name}/1_banner.png" }],
    };

    private static string[] Urls(string pack, string suffix, int count) => Enumerable.Range(1, count).Select(i => $"http://x/{pack}/{i}{suffix}.png").ToArray();
}

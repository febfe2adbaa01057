/*
 * Runs the catalogue check end to end against pictures on a loopback server. Each test prepares
 * packs on the PackSite, spoils what it needs to, and starts the check through the rig by address
 * or by content. It then compares the result text, the log lines and the progress count with the
 * requests the server received. These request counts show what the check skipped, retried or never
 * reached.
 */
using Tessera.Engine.Json;
using Tessera.Game.Shop;
using Tessera.Game.Shop.Tools;

namespace Tessera.Game.Tests.ShopTools;

[Collection("World")]
public sealed class ValidatorTests : IDisposable
{
    /// <summary>
    /// Ends the header line of each pack, which is how the tests tell headers from the other log
    /// lines.
    /// </summary>
    private const string Rule = " ---------------------------------------------";

    private readonly PackSite _site = new();
    private readonly ValidatorRig _rig = new();

    public void Dispose()
    {
        // The rig goes first, while the server its downloads use is still there.
        _rig.Dispose();
        _site.Dispose();
    }

    [Fact]
    public void A_sound_catalogue_passes_pack_after_pack()
    {
        var url = _site.Publish(_site.AddPack("Forest", 2), _site.AddPack("Sea", 1));

        _rig.CheckAddress(url);

        Assert.Equal(CatalogueValidator.PassedResult, _rig.Result);
        Assert.True(_rig.Passed);
        Assert.Equal(
            ["Pack 0: Forest" + Rule, "Banners: PASSED", "Icons: PASSED", "Images: PASSED", "Pack 1: Sea" + Rule, "Banners: PASSED", "Icons: PASSED", "Images: PASSED"],
            SortedWithinPacks(_rig.Texts));
        // Forest's two photos and Sea's one have three pictures each, so 3 x 3 = 9 are done out of
        // 9. The same number of requests means that none was fetched twice.
        Assert.Equal((9, 9), _rig.Count);
        Assert.Equal(9, _site.PictureRequests);
    }

    [Fact]
    public void Only_the_last_pack_repeating_the_first_name_logs_one_duplicate_and_checks_no_picture()
    {
        var url = _site.Publish(_site.AddPack("Forest", 1), _site.AddPack("Sea", 1), _site.AddPack("Forest", 1));

        _rig.CheckAddress(url);

        Assert.Equal(["Duplicated name:Forest"], _rig.Texts);
        Assert.Equal("Duplicated pack names. Check the log panel for more details", _rig.Result);
        Assert.False(_rig.Passed);
        // Names are compared across the whole list before any picture is fetched.
        Assert.Equal(0, _site.PictureRequests);
    }

    /// <summary>
    /// Three packs have the indexes 0 to 2, so 3 is the first value out of range. Text that is no
    /// whole number gets its own message.
    /// </summary>
    [Theory]
    [InlineData("3", "From index can't be larger than 2")]
    [InlineData("7", "From index can't be larger than 2")]
    [InlineData("two", "From index must be a whole number")]
    [InlineData("1.5", "From index must be a whole number")]
    public void A_from_index_outside_the_packs_is_refused_before_any_download(string fromIndex, string result)
    {
        var url = _site.Publish(_site.AddPack("A", 1), _site.AddPack("B", 1), _site.AddPack("C", 1));

        _rig.CheckAddress(url, fromIndex);

        Assert.Equal(result, _rig.Result);
        Assert.False(_rig.Passed);
        Assert.Equal(0, _site.PictureRequests);
    }

    /// <summary>
    /// An empty field starts at the first pack, spaces around a number are ignored, and a negative
    /// index counts as 0.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "A", "B" })]
    [InlineData(" 1 ", new[] { "B" })]
    [InlineData("-4", new[] { "A", "B" })]
    public void The_check_starts_at_the_from_index(string fromIndex, string[] checkedPacks)
    {
        var url = _site.Publish(_site.AddPack("A", 1), _site.AddPack("B", 1));

        _rig.CheckAddress(url, fromIndex);

        Assert.Equal(CatalogueValidator.PassedResult, _rig.Result);
        // Takes the pack name out of each header: "Pack 1: B" plus the rule is split at ": ", and
        // the rule is cut from the second part.
        Assert.Equal(checkedPacks, _rig.Texts.Where(t => t.EndsWith(Rule, StringComparison.Ordinal)).Select(t => t.Split(": ")[1].Replace(Rule, "", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_thumbnail_one_pixel_short_fails_its_pack_after_all_of_its_downloads_and_stops_there()
    {
        var first = _site.AddPack("Forest", 3);
        var later = _site.AddPack("Sea", 2);
        // Overwrites the icon that AddPack wrote at this address, so the download works and only
        // the size is wrong.
        _site.Picture(first.photoDatas[1].iconUrl, new PixelSize(840, 604));

        _rig.CheckAddress(_site.Publish(first, later));

        Assert.Equal("FAILED: Check the log panel to see more details", _rig.Result);
        Assert.Equal([$"Icon incorrect size at position 1: {first.photoDatas[1].iconUrl}"], _rig.Texts.Where(t => t.Contains("incorrect size", StringComparison.Ordinal)));
        // Three icons arrived, but the one of the wrong size is not counted, hence 2/3.
        Assert.Contains("Icons: 2/3 are downloaded --> NOT PASS", _rig.Texts);
        Assert.Contains("Banners: PASSED", _rig.Texts);
        Assert.Contains("Images: PASSED", _rig.Texts);
        // The failure is told only once every download of the pack is in, and the next pack is never asked for.
        Assert.Equal(_rig.Lines.Count, _rig.LinesAtFinish);
        // The total covers both packs, (3 + 2) x 3 = 15, but only the first pack's 9 pictures were
        // handled.
        Assert.Equal((9, 15), _rig.Count);
        // Nine requests for nine pictures also show that a wrong size, unlike a failed download,
        // is not tried again.
        Assert.Equal(9, _site.PictureRequests);
        Assert.All(later.photoDatas, p => Assert.Equal(0, _site.Requests(p.imageUrl)));
    }

    [Fact]
    public void A_picture_that_fails_to_download_is_asked_for_exactly_twice()
    {
        var pack = _site.AddPack("Forest", 2);
        _site.Remove(pack.photoDatas[0].imageUrl);

        _rig.CheckAddress(_site.Publish(pack));

        // The first try and one retry; the pictures that arrived are asked for just once.
        Assert.Equal(2, _site.Requests(pack.photoDatas[0].imageUrl));
        Assert.Equal(1, _site.Requests(pack.photoDatas[1].imageUrl));
        Assert.Equal(1, _site.Requests(pack.photoDatas[0].iconUrl));
        Assert.Contains($"Failed to download image at position 0: {pack.photoDatas[0].imageUrl}", _rig.Texts);
        Assert.Contains("Images: 1/2 are downloaded --> NOT PASS", _rig.Texts);
        Assert.False(_rig.Passed);
    }

    [Fact]
    public void Bytes_that_are_no_picture_count_as_a_failed_download()
    {
        var pack = _site.AddPack("Forest", 1);
        // The server still answers 200 here, so the failure comes from decoding the body, and it
        // is retried like a missing file.
        _site.Text(pack.photoDatas[0].bannerUrl, "<html>moved</html>");

        _rig.CheckAddress(_site.Publish(pack));

        Assert.Equal(2, _site.Requests(pack.photoDatas[0].bannerUrl));
        Assert.Contains($"Failed to download banner at position 0: {pack.photoDatas[0].bannerUrl}", _rig.Texts);
    }

    [Fact]
    public void A_pack_without_pictures_fails_the_check_instead_of_waiting()
    {
        var url = _site.Publish(_site.AddPack("Forest", 1), _site.AddPack("Empty", 0), _site.AddPack("Sea", 1));

        _rig.CheckAddress(url);

        Assert.Contains("Pack 1: Empty has no pictures", _rig.Texts);
        Assert.Equal("FAILED: Check the log panel to see more details", _rig.Result);
        // Only Forest's three pictures are fetched: the check stops at the empty pack and never
        // reaches Sea.
        Assert.Equal(3, _site.PictureRequests);
    }

    [Theory]
    [InlineData("", CatalogueValidator.NoLink)]
    [InlineData("   ", CatalogueValidator.NoLink)]
    [InlineData("missing.json", CatalogueValidator.NoContent)]
    public void An_address_that_gives_no_catalogue_says_so(string path, string result)
    {
        // Blank input is passed on as typed, while "missing.json" becomes a full address that the
        // server answers with 404.
        _rig.CheckAddress(path.Trim().Length == 0 ? path : _site.Url(path));

        Assert.Equal(result, _rig.Result);
        Assert.Empty(_rig.Lines);
    }

    /// <summary>
    /// Text that cannot be read as a catalogue, even valid JSON such as an array, is a format
    /// error. An object without any packs, whether the list is empty or absent, is reported as an
    /// empty list.
    /// </summary>
    [Theory]
    [InlineData("not json", CatalogueValidator.IncorrectFormat)]
    [InlineData("[1,2]", CatalogueValidator.IncorrectFormat)]
    [InlineData("{\"packDatas\":[]}", CatalogueValidator.EmptyList)]
    [InlineData("{}", CatalogueValidator.EmptyList)]
    public void Content_that_is_no_catalogue_says_so(string text, string result)
    {
        _rig.CheckContent(text);

        Assert.Equal(result, _rig.Result);
        Assert.False(_rig.Passed);
    }

    [Fact]
    public void A_loaded_catalogue_text_is_checked_the_same_way()
    {
        // The catalogue is handed over as text and never published, but its picture addresses
        // still lead to the server, so one photo costs three requests.
        var text = JsonRecord.ToJson(new PackDatas { packDatas = [_site.AddPack("Forest", 1)] });

        _rig.CheckContent(text);

        Assert.Equal(CatalogueValidator.PassedResult, _rig.Result);
        Assert.Equal(3, _site.PictureRequests);
    }

    // Within a pack the three summaries arrive in whatever order their downloads end.
    private static string[] SortedWithinPacks(IEnumerable<string> lines)
    {
        // Sorts the lines between two headers and leaves the headers where they are. Images,
        // Banners, Icons after "Pack 0" becomes Banners, Icons, Images, while a line logged under
        // the wrong pack would still show up as a difference.
        var result = new List<string>();
        var group = new List<string>();
        foreach (var line in lines)
        {
            if (line.EndsWith(Rule, StringComparison.Ordinal))
            {
                result.AddRange(group.Order(StringComparer.Ordinal));
                group.Clear();
                result.Add(line);
            }
            else group.Add(line);
        }
        // No header follows the last pack, so its lines are added here.
        result.AddRange(group.Order(StringComparer.Ordinal));
        return [.. result];
    }
}

/*
 * Checks what the catalogue validator decides and logs, without its screen. A test builds packs on
 * a local server, spoils something if needed, publishes the catalogue and runs the check through
 * the rig, either by address or with the text itself. It then reads the result, the log lines and
 * the picture count from the rig, and the number of requests from the server. A pack with n photos
 * has 3n + 1 pictures, and a catalogue fetched by address adds one request to the expected total;
 * most numbers below come from that.
 */
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Game;
using Tessera.Game.Shop;
using Tessera.Game.Shop.Tools;

namespace Tessera.Tools.Tests.Validation;

[Collection("World")]
public sealed class ValidatorTests : IAsyncLifetime
{
    /// <summary>
    /// Ends the heading line of a pack. SortedWithinPacks and the from-index test tell headings
    /// from other lines by it.
    /// </summary>
    private const string Rule = " ---------------------------------------------";
    private const string Failed = "FAILED: Check the log panel to see more details";

    private readonly ValidatorRig _rig = new();
    private ServedPackSite _site = null!;

    public async Task InitializeAsync()
    {
        Log.WriteToStandardError = false;
        _site = await ServedPackSite.StartAsync();
    }

    public async Task DisposeAsync()
    {
        // The rig stops before the server it downloads from.
        _rig.Dispose();
        await _site.DisposeAsync();
        Log.WriteToStandardError = true;
    }

    [Fact]
    public void A_sound_catalogue_passes_pack_after_pack()
    {
        var url = _site.Publish(_site.AddPack("Forest", 2), _site.AddPack("Sea", 1));

        _rig.CheckAddress(url);

        Assert.Equal(CatalogueValidator.PassedResult, _rig.Result);
        Assert.True(_rig.Passed);
        Assert.Equal(
            ["Pack 0: Forest" + Rule, "Banners: PASSED", "Icons: PASSED", "Images: PASSED", "Pack banner: PASSED", "Pack 1: Sea" + Rule, "Banners: PASSED", "Icons: PASSED", "Images: PASSED", "Pack banner: PASSED"],
            SortedWithinPacks(_rig.Texts));
        // Two photos give 7 pictures and one photo gives 4, so 11 in all. The twelfth request is
        // the catalogue.
        Assert.Equal((11, 11), _rig.Count);
        Assert.Equal(11, _site.PictureRequests(expectedTotal: 12));
    }

    [Fact]
    public void Only_the_last_pack_repeating_the_first_name_logs_one_duplicate_and_checks_no_picture()
    {
        var forest = _site.AddPack("Forest", 1);
        // The repeated name sits at positions 0 and 2, with another pack between, so comparing
        // neighbours alone would miss it.
        var url = _site.Publish(forest, _site.AddPack("Sea", 1), forest);

        _rig.CheckAddress(url);

        Assert.Equal(["Duplicated name:Forest"], _rig.Texts);
        Assert.Equal("Duplicated pack names. Check the log panel for more details", _rig.Result);
        Assert.False(_rig.Passed);
        Assert.Equal(0, _site.PictureRequests(expectedTotal: 1));
    }

    [Theory]
    [InlineData("../x", "../x", "the name contains a path separator")]
    [InlineData("a/b", "a/b", "the name contains a path separator")]
    [InlineData("a\\b", "a\\b", "the name contains a path separator")]
    [InlineData("", "", "the name is empty")]
    [InlineData("..", "..", "the name is made only of dots")]
    [InlineData("Sea\u0007side", "Sea\\u0007side", "the name contains a control character")]
    [InlineData("Sea\nside", "Sea\\u000aside", "the name contains a control character")]
    [InlineData("/etc", "/etc", "the name contains a path separator")]
    [InlineData("C:", "C:", "the name contains ':'")]
    [InlineData("Forest.", "Forest.", "the name ends with a dot or a space")]
    [InlineData("NUL", "NUL", "the name is a Windows device name")]
    public void A_pack_name_that_is_no_plain_folder_name_fails_the_check_before_any_download(string name, string shown, string reason)
    {
        var forest = _site.AddPack("Forest", 1);
        var url = _site.Publish(forest, Renamed(forest, name));

        _rig.CheckAddress(url);

        // The whole log is compared: one error and no pack heading, although the pack at position
        // 0 is sound.
        Assert.Equal([(LogLevel.Error, $"Unsafe pack name at position 1: \"{shown}\" cannot be a folder name: {reason}")], _rig.Lines);
        Assert.Equal("Unsafe pack names. Check the log panel for more details", _rig.Result);
        Assert.False(_rig.Passed);
        Assert.Equal(0, _site.PictureRequests(expectedTotal: 1));
    }

    /// <summary>
    /// Three packs have indexes 0 to 2, so 3 is the first one refused. Text that is no whole number
    /// gets its own message.
    /// </summary>
    [Theory]
    [InlineData("3", "From index can't be larger than 2")]
    [InlineData("7", "From index can't be larger than 2")]
    [InlineData("two", "From index must be a whole number")]
    [InlineData("1.5", "From index must be a whole number")]
    public void A_from_index_outside_the_packs_is_refused_before_any_download(string fromIndex, string result)
    {
        var pack = _site.AddPack("A", 1);
        var url = _site.Publish(pack, Renamed(pack, "B"), Renamed(pack, "C"));

        _rig.CheckAddress(url, fromIndex);

        Assert.Equal(result, _rig.Result);
        Assert.False(_rig.Passed);
        Assert.Equal(0, _site.PictureRequests(expectedTotal: 1));
    }

    /// <summary>
    /// An empty index and a negative one both start at the first pack, and blanks around a number
    /// are ignored.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "A", "B" })]
    [InlineData(" 1 ", new[] { "B" })]
    [InlineData("-4", new[] { "A", "B" })]
    public void The_check_starts_at_the_from_index(string fromIndex, string[] checkedPacks)
    {
        var pack = _site.AddPack("A", 1);

        _rig.CheckAddress(_site.Publish(pack, Renamed(pack, "B")), fromIndex);

        Assert.Equal(CatalogueValidator.PassedResult, _rig.Result);
        // The headings show which packs were reached. "Pack 1: B" plus the rule is split at ": "
        // and loses the rule, which leaves "B".
        Assert.Equal(checkedPacks, _rig.Texts.Where(t => t.EndsWith(Rule, StringComparison.Ordinal)).Select(t => t.Split(": ")[1].Replace(Rule, "", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_thumbnail_one_pixel_short_fails_its_pack_after_all_of_its_downloads_and_stops_there()
    {
        var first = _site.AddPack("Forest", 3);
        var later = _site.AddPack("Sea", 2);
        _site.Picture(first.photoDatas[1].iconUrl, new PixelSize(840, 604));

        _rig.CheckAddress(_site.Publish(first, later));

        Assert.Equal(Failed, _rig.Result);
        Assert.Equal([$"Icon incorrect size at position 1: {first.photoDatas[1].iconUrl}"], _rig.Texts.Where(t => t.Contains("incorrect size", StringComparison.Ordinal)));
        // A picture of the wrong size did arrive, but the summary still leaves it out of its
        // "downloaded" number.
        Assert.Contains("Icons: 2/3 are downloaded --> NOT PASS", _rig.Texts);
        Assert.Contains("Banners: PASSED", _rig.Texts);
        Assert.Contains("Images: PASSED", _rig.Texts);
        // The failure is told once every download of the pack is in, and the next pack is never asked for.
        Assert.Equal(_rig.Lines.Count, _rig.LinesAtFinish);
        // The first pack has 3 x 3 + 1 = 10 pictures and the second 2 x 3 + 1 = 7. The total of 17
        // covers both packs, though the check ends after the first.
        Assert.Equal((10, 17), _rig.Count);
        // Ten pictures and the catalogue make 11 requests, so the icon of the wrong size was not
        // asked for again.
        Assert.Equal(10, _site.PictureRequests(expectedTotal: 11));
        Assert.All(later.photoDatas, p => Assert.Equal(0, _site.Requests(p.imageUrl, expectedTotal: 11)));
    }

    public enum Spoiled { EndsEarly, GarbledData, OneRowShort, OverTheLimit, PackBannerEndsEarly, PackBannerMissing }

    /// <summary>
    /// {0} stands for the address of the spoiled picture. The garbled case stops after the colon
    /// because only the start of the line is compared, which leaves the decoder's own reason open.
    /// </summary>
    [Theory]
    [InlineData(Spoiled.EndsEarly, "Image cannot be used at position 1: {0}: the file ends early")]
    [InlineData(Spoiled.GarbledData, "Icon cannot be used at position 1: {0}: ")]
    [InlineData(Spoiled.OneRowShort, "Image incorrect size at position 1: {0}")]
    [InlineData(Spoiled.OverTheLimit, "Banner cannot be used at position 1: {0}: the file is over the 4194304 bytes a banner may have")]
    [InlineData(Spoiled.PackBannerEndsEarly, "Pack banner cannot be used: {0}: the file ends early")]
    [InlineData(Spoiled.PackBannerMissing, "Failed to download pack banner: {0}")]
    public void A_picture_the_game_would_refuse_fails_its_pack_with_a_line_that_says_why(Spoiled spoiled, string line)
    {
        var pack = _site.AddPack("Forest", 2);
        var photo = pack.photoDatas[1];
        // The address is needed twice, to spoil the picture and to build the expected line. The
        // last arm serves both pack banner cases.
        var url = spoiled switch
        {
            Spoiled.EndsEarly or Spoiled.OneRowShort => photo.imageUrl,
            Spoiled.GarbledData => photo.iconUrl,
            Spoiled.OverTheLimit => photo.bannerUrl,
            _ => pack.bannerUrl,
        };
        switch (spoiled)
        {
            case Spoiled.EndsEarly or Spoiled.PackBannerEndsEarly: _site.Spoil(url, bytes => bytes[..(bytes.Length / 2)]); break;
            // the header and the length stay whole; the picture's data after the header is noise
            case Spoiled.GarbledData: _site.Spoil(url, bytes => [.. bytes[..700], .. Enumerable.Range(0, bytes.Length - 700).Select(i => (byte)(i * 37 % 251))]); break;
            case Spoiled.OneRowShort: _site.Picture(url, new PixelSize(2000, 1439)); break;
            // Adding as many bytes as the limit to a picture that already has some puts the file
            // over it, whatever its first size.
            case Spoiled.OverTheLimit: _site.Spoil(url, bytes => [.. bytes, .. new byte[PackRules.MaxBannerBytes]]); break;
            case Spoiled.PackBannerMissing: _site.Remove(url); break;
        }

        _rig.CheckAddress(_site.Publish(pack));

        Assert.Equal(Failed, _rig.Result);
        // Single also proves that nothing else was logged as an error: the "NOT PASS" summary has
        // another level.
        var refused = Assert.Single(_rig.Lines, l => l.Level == LogLevel.Error).Text;
        Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, line, url), refused, StringComparison.Ordinal);
        // Two photos and the pack banner make 7. A refused picture counts as done too, otherwise
        // the count would stop at 6.
        Assert.Equal((7, 7), _rig.Count);
    }

    [Fact]
    public void A_catalogue_that_breaks_names_the_field_and_the_line()
    {
        var text = "{\n  \"packDatas\": [\n    {\n      \"name\": \"Forest\",\n      \"price\": \"ten\"\n    }\n  ]\n}";

        _rig.CheckContent(text);

        Assert.Equal(CatalogueValidator.IncorrectFormat, _rig.Result);
        // Lines and columns count from 1. The price is on the fifth line, after six spaces,
        // "price" in quotes (columns 7 to 13), a colon and a space, so its value opens at column
        // 16.
        Assert.Equal([(LogLevel.Error, CatalogueValidator.Unreadable + "packDatas[0].price: expected a whole number in int range, found a string (line 5, column 16)")], _rig.Lines);
    }

    [Fact]
    public void A_picture_that_fails_to_download_is_asked_for_exactly_twice()
    {
        var pack = _site.AddPack("Forest", 2);
        _site.Remove(pack.photoDatas[0].imageUrl);

        _rig.CheckAddress(_site.Publish(pack));

        // Seven pictures, one repeat for the missing image and the catalogue make 9 requests. The
        // other two pictures looked at show that only the failed one is repeated.
        Assert.Equal(2, _site.Requests(pack.photoDatas[0].imageUrl, expectedTotal: 9));
        Assert.Equal(1, _site.Requests(pack.photoDatas[1].imageUrl, expectedTotal: 9));
        Assert.Equal(1, _site.Requests(pack.photoDatas[0].iconUrl, expectedTotal: 9));
        Assert.Contains($"Failed to download image at position 0: {pack.photoDatas[0].imageUrl}", _rig.Texts);
        Assert.Contains("Images: 1/2 are downloaded --> NOT PASS", _rig.Texts);
        Assert.Equal(Failed, _rig.Result);
    }

    [Fact]
    public void Bytes_that_are_no_picture_count_as_a_failed_download()
    {
        var pack = _site.AddPack("Forest", 1);
        // The server does answer here, but with text. That is treated like a failed download and
        // repeated once, so the total is 4 pictures + 1 repeat + 1 catalogue = 6. A real picture
        // that is cut short gets the "cannot be used" line instead.
        _site.Text(pack.photoDatas[0].bannerUrl, "<html>moved</html>");

        _rig.CheckAddress(_site.Publish(pack));

        Assert.Equal(2, _site.Requests(pack.photoDatas[0].bannerUrl, expectedTotal: 6));
        Assert.Contains($"Failed to download banner at position 0: {pack.photoDatas[0].bannerUrl}", _rig.Texts);
    }

    [Fact]
    public void A_missing_address_fails_its_picture_without_a_request()
    {
        var pack = _site.AddPack("Forest", 1);
        // Emptied before Publish, so that the catalogue carries the empty address.
        pack.photoDatas[0].bannerUrl = "";

        _rig.CheckAddress(_site.Publish(pack));

        // The line ends after the colon and a space because there is no address to show.
        Assert.Contains("Failed to download banner at position 0: ", _rig.Texts);
        Assert.Contains("Banners: 0/1 are downloaded --> NOT PASS", _rig.Texts);
        // Three of the four pictures have an address. With the catalogue that makes 4 requests, so
        // the empty one was neither requested nor repeated.
        Assert.Equal(3, _site.PictureRequests(expectedTotal: 4));
        Assert.Equal(Failed, _rig.Result);
    }

    [Fact]
    public void A_pack_without_pictures_fails_the_check_instead_of_waiting()
    {
        var forest = _site.AddPack("Forest", 1);
        // The empty pack stands between two packs with pictures, to show that the check passes the
        // first and stops before the third.
        var url = _site.Publish(forest, ServedPackSite.EmptyPack("Empty"), Renamed(forest, "Sea"));

        _rig.CheckAddress(url);

        Assert.Equal(["Pack 1: Empty" + Rule, "Pack 1: Empty has no pictures"], _rig.Texts.SkipWhile(t => !t.StartsWith("Pack 1", StringComparison.Ordinal)));
        Assert.Equal(Failed, _rig.Result);
        // These are the first pack's pictures. The third pack shares their addresses, so checking
        // it would have asked for them again.
        Assert.Equal(4, _site.PictureRequests(expectedTotal: 5));
    }

    [Theory]
    [InlineData("", CatalogueValidator.NoLink)]
    [InlineData("   ", CatalogueValidator.NoLink)]
    [InlineData("missing.json", CatalogueValidator.NoContent)]
    public void An_address_that_gives_no_catalogue_says_so(string path, string result)
    {
        // Blank input goes in as it stands; Url would turn it into an address on the server.
        _rig.CheckAddress(path.Trim().Length == 0 ? path : _site.Url(path));

        Assert.Equal(result, _rig.Result);
        Assert.Empty(_rig.Lines);
    }

    /// <summary>
    /// Text that is not JSON and a list at the top level are format errors. An object without
    /// packDatas is readable and counts as an empty list.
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
        var text = JsonRecord.ToJson(new PackDatas { packDatas = [_site.AddPack("Forest", 1)] });

        _rig.CheckContent(text);

        Assert.Equal(CatalogueValidator.PassedResult, _rig.Result);
        // The text is handed over directly, so there is no catalogue request to add to the 4
        // pictures.
        Assert.Equal(4, _site.PictureRequests(expectedTotal: 4));
    }

    // The same pictures under another name: a pack for the catalogue, not for the server.
    private static PackData Renamed(PackData pack, string name) => new() { name = name, price = pack.price, bannerUrl = pack.bannerUrl, photoDatas = pack.photoDatas };

    // Within a pack the three summaries arrive in whatever order their downloads end.
    private static string[] SortedWithinPacks(IEnumerable<string> lines)
    {
        // Lines gather in a group until a heading comes. The group is then sorted and written out
        // ahead of that heading, so packs keep their order and only the lines inside a pack move.
        // At the first heading the group is normally empty.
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
        // No heading follows the last pack, so its lines are written here; without this they would
        // be lost.
        result.AddRange(group.Order(StringComparer.Ordinal));
        return [.. result];
    }
}

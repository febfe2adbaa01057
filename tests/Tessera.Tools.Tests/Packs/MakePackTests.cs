/*
 * Runs the make-pack command in-process against a temporary site folder and checks the pictures,
 * the catalogue and the messages it leaves. Tests either supply photos made on the spot or let the
 * tool generate pictures from a seed, then read the results back through the engine's own JSON and
 * image decoders. Run collects all text in two writers that live as long as the test case. Exit
 * codes separate a line that is badly formed from one that is well formed but cannot be carried
 * out.
 */
using SkiaSharp;
using Tessera.Engine.Images;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Game.Shop;
using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.Packs;

[Collection("World")]
public sealed class MakePackTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    /// <summary>
    /// The log switch is static and outlives the test, so Dispose must turn it back on. Sharing the
    /// World collection keeps other classes in it from running while it is off.
    /// </summary>
    public MakePackTests() => Log.WriteToStandardError = false;

    public void Dispose()
    {
        Log.WriteToStandardError = true;
        _folder.Dispose();
    }

    /// <summary>
    /// Nothing creates this folder in advance, so a test that expects no catalogue can simply look
    /// for the file, and a successful run has to make the folder itself.
    /// </summary>
    private string Root => _folder.File("site");

    private int Run(params string[] args) => Commands.Run(["make-pack", .. args], _output, _errors);

    /// <summary>
    /// The three photos cover a shape that is too wide, one stored on its side, and one smaller
    /// than the target. The wide one loses its sides: 3000 by 1000 is cut to about 1389 by 1000
    /// around the middle, then scaled by 1.44.
    /// </summary>
    [Fact]
    public void Photos_of_any_size_become_upright_centred_pictures_with_thumbnails_banners_and_a_catalogue_entry()
    {
        var photos = Directory.CreateDirectory(_folder.File("photos")).FullName;
        using (var wide = Photos.Bands(3000, 1000, SKColors.Red, SKColors.Lime, SKColors.Blue))
            Photos.WritePng(Path.Combine(photos, "a-wide.png"), wide);
        // stored lying on its side: the red half is the top once turned
        using (var turned = Photos.Bands(400, 300, SKColors.Red, SKColors.Blue))
            Photos.WriteJpeg(Path.Combine(photos, "b-turned.jpg"), turned, orientation: 6);
        // This has the target's proportions already, 100 to 72 as 2000 to 1440, so it is enlarged
        // twentyfold rather than left small.
        using (var small = Photos.Bands(100, 72, SKColors.Yellow))
            Photos.WritePng(Path.Combine(photos, "c-small.png"), small);
        // Sorts between the first and second photo, so the unbroken numbers 01 to 03 checked below
        // show that a skipped file uses up no number. The hidden file is passed over without even
        // a message.
        File.WriteAllText(Path.Combine(photos, "b-notes.txt"), "shot on the pier");
        File.WriteAllText(Path.Combine(photos, ".hidden.png"), "not looked at");

        // The base address ends in a slash, and the expected addresses show that it is joined to
        // the path without doubling it.
        Assert.Equal(Commands.Done, Run("--root", Root, "--name", "Harbour", "--price", "25", "--from", photos, "--base-url", "https://packs.example/"));

        Assert.Contains("skipped b-notes.txt: not a picture that can be read", _errors.ToString());
        Assert.DoesNotContain(".hidden", _errors.ToString());
        var pack = Assert.Single(ReadCatalogue().packDatas);
        Assert.Equal(("Harbour", 25, "https://packs.example/packs/Harbour/banner.jpg"), (pack.name, pack.price, pack.bannerUrl));
        Assert.Equal(["01", "02", "03"], pack.photoDatas.Select(p => Path.GetFileNameWithoutExtension(p.imageUrl)));
        Assert.Equal("https://packs.example/packs/Harbour/02_icon.jpg", pack.photoDatas[1].iconUrl);
        Assert.Equal("https://packs.example/packs/Harbour/03_banner.jpg", pack.photoDatas[2].bannerUrl);
        // The sizes keep the proportion 0.72 with the height rounded: 840 gives 604.8 and so 605,
        // 194 gives 139.68 and so 140.
        foreach (var (suffix, width, height) in new[] { ("", 2000, 1440), ("_icon", 840, 605), ("_banner", 194, 140) })
            for (var photo = 1; photo <= 3; photo++)
                Assert.Equal((width, height), SizeOf($"0{photo}{suffix}.jpg"));
        Assert.Equal((194, 140), SizeOf("banner.jpg"));

        var wideOut = Picture("01.jpg");
        // With three equal bands, the centred cut keeps about 194 source pixels of red and of blue
        // beside the full green band. After scaling, red ends near x 280 and blue begins near
        // 1720, so the three samples fall in different bands. A cut from one side would lose a
        // colour.
        Assert.Equal(Channel.Red, Dominant(wideOut.GetPixel(10, 720)));
        Assert.Equal(Channel.Green, Dominant(wideOut.GetPixel(1000, 720)));
        Assert.Equal(Channel.Blue, Dominant(wideOut.GetPixel(1990, 720)));
        var turnedOut = Picture("02.jpg");
        foreach (var x in new[] { 10, 1000, 1990 })
        {
            // The row number counts from the bottom of the picture, so 1400 is near the top, where
            // the red half belongs once orientation 6 has turned the photo a quarter clockwise.
            Assert.Equal(Channel.Red, Dominant(turnedOut.GetPixel(x, 1400)));
            Assert.Equal(Channel.Blue, Dominant(turnedOut.GetPixel(x, 40)));
        }
    }

    [Fact]
    public void Making_a_pack_again_replaces_its_entry_in_place_and_keeps_the_others()
    {
        Assert.Equal(Commands.Done, Run("--root", Root, "--name", "First", "--price", "0", "--generate", "1"));
        Assert.Equal(Commands.Done, Run("--root", Root, "--name", "Second", "--price", "10", "--generate", "2"));
        // The first pack is made again after the second exists, with another price and count.
        // Appending the new entry would put it last, and adding without replacing would leave
        // three.
        Assert.Equal(Commands.Done, Run("--root", Root, "--name", "First", "--price", "40", "--generate", "3", "--seed", "9"));

        var catalogue = ReadCatalogue();
        Assert.Equal([("First", 40, 3), ("Second", 10, 2)], catalogue.packDatas.Select(p => (p.name, p.price, p.photoDatas.Count)));
        // The file must equal what its parsed form is written as, so reading and saving the
        // catalogue again changes nothing in it.
        Assert.Equal(JsonRecord.ToJson(catalogue), File.ReadAllText(Path.Combine(Root, "catalogue.json")));
        Assert.DoesNotContain(Directory.GetFiles(Root, "*", SearchOption.AllDirectories), f => Path.GetFileName(f).StartsWith('.'));
    }

    [Fact]
    public void It_names_the_photo_of_each_picture_and_a_run_with_fewer_photos_removes_the_pictures_it_no_longer_makes()
    {
        // The files are created out of alphabetical order on purpose, since pictures are numbered
        // by file name and not by when they were made.
        var photos = Directory.CreateDirectory(_folder.File("photos")).FullName;
        foreach (var name in new[] { "pier.png", "boats.png", "gulls.png" })
            using (var photo = Photos.Bands(400, 300, SKColors.Teal))
                Photos.WritePng(Path.Combine(photos, name), photo);
        var pack = Path.Combine(Root, "packs", "Harbour");

        Assert.Equal(Commands.Done, Run("--root", Root, "--name", "Harbour", "--price", "5", "--from", photos));
        Assert.Equal(["picture 01: boats.png", "picture 02: gulls.png", "picture 03: pier.png"], OutputLines().Where(l => l.StartsWith("picture ", StringComparison.Ordinal)));
        // A file the tool did not make; it must survive the clearing of old pictures in the same
        // folder.
        File.WriteAllText(Path.Combine(pack, "notes.txt"), "the author's own");

        File.Delete(Path.Combine(photos, "boats.png"));
        // Both runs write to the same writer, so the first run's lines are dropped before the
        // second run's are compared.
        _output.GetStringBuilder().Clear();
        Assert.Equal(Commands.Done, Run("--root", Root, "--name", "Harbour", "--price", "5", "--from", photos));

        // Without boats.png the other photos each move up one number. Pictures 01 and 02 are made
        // anew, and the three files of number 03 are left over and removed.
        Assert.Equal(["picture 01: gulls.png", "picture 02: pier.png", "removed 03.jpg, 03_banner.jpg, 03_icon.jpg: pictures this run no longer makes"],
            OutputLines().Where(l => l.StartsWith("picture ", StringComparison.Ordinal) || l.StartsWith("removed ", StringComparison.Ordinal)));
        Assert.Equal(["01.jpg", "01_banner.jpg", "01_icon.jpg", "02.jpg", "02_banner.jpg", "02_icon.jpg", "banner.jpg", "notes.txt"],
            Directory.GetFiles(pack).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(2, Assert.Single(ReadCatalogue().packDatas).photoDatas.Count);
    }

    /// <summary>
    /// Line ends are made uniform first, because a StringWriter uses the platform's own.
    /// </summary>
    private string[] OutputLines() => _output.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Packs A and B differ in name alone, so equal bytes show that the name has no influence on
    /// the drawing. The last check makes sure that one seed still gives different pictures within a
    /// pack.
    /// </summary>
    [Fact]
    public void The_same_seed_makes_the_same_pictures_and_another_seed_others()
    {
        Assert.Equal(Commands.Done, Run("--root", Root, "--name", "A", "--price", "0", "--generate", "2", "--seed", "5"));
        Assert.Equal(Commands.Done, Run("--root", Root, "--name", "B", "--price", "0", "--generate", "2", "--seed", "5"));
        Assert.Equal(Commands.Done, Run("--root", Root, "--name", "C", "--price", "0", "--generate", "2", "--seed", "6"));

        byte[] Bytes(string pack, string file) => File.ReadAllBytes(Path.Combine(Root, "packs", pack, file));
        Assert.Equal(Bytes("A", "02.jpg"), Bytes("B", "02.jpg"));
        Assert.NotEqual(Bytes("A", "02.jpg"), Bytes("C", "02.jpg"));
        Assert.NotEqual(Bytes("A", "01.jpg"), Bytes("A", "02.jpg"));
    }

    [Theory]
    [InlineData("--price", "-1", "price: the price must be 0 or more")]
    [InlineData("--name", "..", "cannot be a pack's folder name")]
    [InlineData("--name", "a/b", "cannot be a pack's folder name")]
    [InlineData("--name", "CON", "cannot be a pack's folder name")]
    [InlineData("--name", ".cache", "cannot be a pack's folder name")]
    [InlineData("--root", "in-the-way/site", "cannot write under")]
    public void Bad_input_stops_the_tool_with_one_and_a_clear_line_and_writes_nothing(string option, string value, string problem)
    {
        // A root below an ordinary file can never become a folder, which gives the write failure
        // without depending on permissions.
        File.WriteAllText(_folder.File("in-the-way"), "a file where a folder should be");
        var args = new Dictionary<string, string> { ["--root"] = Root, ["--name"] = "Harbour", ["--price"] = "5", ["--generate"] = "1" };
        // Starts from a line that would succeed and spoils a single option, so the failure can be
        // traced to that value. A price of -1 reads as a number and fails with Failed, while a
        // word in its place is BadUsage in the usage test below.
        args[option] = option == "--root" ? _folder.File(value) : value;

        Assert.Equal(Commands.Failed, Run([.. args.SelectMany(a => new[] { a.Key, a.Value })]));

        Assert.Contains(problem, _errors.ToString());
        Assert.False(File.Exists(Path.Combine(Root, "catalogue.json")));
    }

    [Fact]
    public void A_catalogue_that_cannot_be_read_is_left_as_it_is_and_stops_the_tool()
    {
        Directory.CreateDirectory(Root);
        // JSON cut off in the middle. Starting a fresh catalogue here would throw away the packs
        // it listed, so the text must still be the same afterwards.
        File.WriteAllText(Path.Combine(Root, "catalogue.json"), "{\"packDatas\": [");

        Assert.Equal(Commands.Failed, Run("--root", Root, "--name", "Harbour", "--price", "5", "--generate", "1"));

        Assert.Contains("is not a catalogue", _errors.ToString());
        Assert.Equal("{\"packDatas\": [", File.ReadAllText(Path.Combine(Root, "catalogue.json")));
    }

    /// <summary>
    /// An unreadable file among good photos is merely skipped, but when no photo is left the run
    /// fails and writes no catalogue.
    /// </summary>
    [Fact]
    public void A_folder_without_one_readable_photo_makes_no_pack()
    {
        var photos = Directory.CreateDirectory(_folder.File("photos")).FullName;
        File.WriteAllText(Path.Combine(photos, "list.txt"), "nothing here");

        Assert.Equal(Commands.Failed, Run("--root", Root, "--name", "Harbour", "--price", "5", "--from", photos));

        Assert.Contains("skipped list.txt", _errors.ToString());
        Assert.False(File.Exists(Path.Combine(Root, "catalogue.json")));
    }

    /// <summary>
    /// The first four lines each leave out something required, the last of these being the source
    /// of the pictures. The rest combine options that exclude each other, such as a seed with a
    /// photo folder, or give values and names that are not accepted.
    /// </summary>
    [Theory]
    [InlineData("--name", "N", "--price", "1", "--generate", "1")]
    [InlineData("--root", "R", "--price", "1", "--generate", "1")]
    [InlineData("--root", "R", "--name", "N", "--generate", "1")]
    [InlineData("--root", "R", "--name", "N", "--price", "1")]
    [InlineData("--root", "R", "--name", "N", "--price", "1", "--generate", "1", "--from", "F")]
    [InlineData("--root", "R", "--name", "N", "--price", "1", "--from", "F", "--seed", "3")]
    [InlineData("--root", "R", "--name", "N", "--price", "cheap", "--generate", "1")]
    [InlineData("--root", "R", "--name", "N", "--price", "1", "--generate", "0")]
    [InlineData("--root", "R", "--name", "N", "--price", "1", "--generate", "many")]
    [InlineData("--root", "R", "--name", "N", "--price", "1", "--generate", "1", "--seed", "x")]
    [InlineData("--root", "R", "--name", "N", "--price", "1", "--generate", "1", "--base-url", "ftp://packs.example")]
    [InlineData("--root", "R", "--name", "N", "--price", "1", "--generate", "1", "--colour", "red")]
    public void Bad_usage_exits_with_two_and_the_usage(params string[] args)
    {
        Assert.Equal(Commands.BadUsage, Run(args));

        Assert.Contains("usage: tessera-tools <command>", _errors.ToString());
        Assert.False(Directory.Exists(_folder.File("R")));
    }

    private PackDatas ReadCatalogue()
    {
        // The parser's error serves as the assertion's message, so a failure says why the text was
        // refused.
        Assert.True(JsonRecord.TryFromJson<PackDatas>(File.ReadAllText(Path.Combine(Root, "catalogue.json")), out var catalogue, out var error), error);
        return catalogue!;
    }

    /// <summary>
    /// Looks in the Harbour pack alone, so a test that uses this or SizeOf has to make its pack
    /// under that name.
    /// </summary>
    private Texture Picture(string file)
    {
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(Path.Combine(Root, "packs", "Harbour", file)), out var picture, out var error), error);
        return picture;
    }

    private (int, int) SizeOf(string file)
    {
        var picture = Picture(file);
        return (picture.Width, picture.Height);
    }

    private enum Channel { Red, Green, Blue }

    /// <summary>
    /// JPEG shifts colours slightly, so samples are compared by their strongest channel instead of
    /// exact values. A tie goes to the later channel: equal red and green above blue count as
    /// green, and grey counts as blue.
    /// </summary>
    private static Channel Dominant(Color c) => c.R > c.G && c.R > c.B ? Channel.Red : c.G > c.B ? Channel.Green : Channel.Blue;
}

/*
 * Drives the catalogue command line as a user would and checks its exit code, its printed text and
 * the file it leaves. Tests go through Run, which hands the arguments and two string writers to
 * Commands.Run, while Add builds one complete add command on top of it. The file at Catalogue is
 * the only state passed from one command to the next, so the order of calls within a test matters.
 * Commands.Failed stands for a refused or impossible action, Commands.BadUsage for arguments that
 * do not form a command.
 */
using Tessera.Game.Shop.Tools;
using Tessera.Tools;

namespace Tessera.Game.Tests.ShopTools;

/// <summary>
/// Classes in one xUnit collection take turns instead of running in parallel, so this class never
/// overlaps PackEditorScreenTests, which carries the same collection name.
/// </summary>
[Collection("World")]
public sealed class CatalogueCommandTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    private string Catalogue => Path.Combine(_folder.Path, "catalogue.json");

    private int Run(params string[] args) => Commands.Run(args, _output, _errors);

    /// <summary>
    /// The price is text so that a test can pass one that does not parse. The three lists get the
    /// same length, so a refusal here comes from the name or the price.
    /// </summary>
    private int Add(string name, string price = "10", int pictures = 2) =>
        Run("catalogue", "add", Catalogue, "--name", name, "--price", price, "--banner", $"http://x/{name}.png",
            "--images", Urls("i", pictures), "--icons", Urls("c", pictures), "--banners", Urls("s", pictures));

    [Fact]
    public void Packs_are_added_listed_sorted_and_removed_in_the_file()
    {
        Assert.Equal(Commands.Done, Add("Sea"));
        Assert.Equal(Commands.Done, Add("forest", "0", 3));
        Assert.Equal(Commands.Done, Add("Cliffs"));
        // Sorting ignores case at first, giving Cliffs, forest, Sea, so index 2 below is Sea. A
        // plain ordinal sort would put Sea before forest and the wrong pack would go.
        Assert.Equal(Commands.Done, Run("catalogue", "sort", Catalogue));
        Assert.Equal(Commands.Done, Run("catalogue", "remove", Catalogue, "--index", "2"));
        // The earlier commands share this writer, so it is emptied to leave only the text of list.
        _output.GetStringBuilder().Clear();

        Assert.Equal(Commands.Done, Run("catalogue", "list", Catalogue));
        Assert.Equal("0. Cliffs  (2 pictures, 10 rubies)\n1. forest  (3 pictures, free)\n", _output.ToString().ReplaceLineEndings("\n"));
        // The backup holds the file as it was before the last write, the remove, so Sea is still
        // in it.
        Assert.Equal(["Cliffs", "forest", "Sea"], CatalogueFile.Load(Catalogue + CatalogueFile.BackupSuffix, out _)!.Select(p => p.name));
    }

    [Fact]
    public void Address_lists_can_come_from_files()
    {
        var list = Path.Combine(_folder.Path, "images.txt");
        // Mixed line endings and a trailing blank line must still give two addresses, with no
        // carriage return left on the first.
        File.WriteAllText(list, "http://x/1.png\r\nhttp://x/2.png\n\n");

        // A leading @ makes the option read its lines from that file; the other two lists are
        // given inline.
        Assert.Equal(Commands.Done, Run("catalogue", "add", Catalogue, "--name", "Sea", "--price", "1", "--banner", "http://x/b",
            "--images", "@" + list, "--icons", "http://x/c1\nhttp://x/c2", "--banners", "http://x/s1\nhttp://x/s2"));

        Assert.Equal(["http://x/1.png", "http://x/2.png"], CatalogueFile.Load(Catalogue, out _)![0].photoDatas.Select(p => p.imageUrl));
    }

    [Theory]
    [InlineData("Sea", "10", 2, CatalogueEditor.NameExists)]
    [InlineData("Other", "-5", 2, CatalogueEditor.NegativePrice)]
    [InlineData("Other", "lots", 2, CatalogueEditor.PriceNotANumber)]
    public void A_refused_pack_leaves_the_file_as_it_was(string name, string price, int pictures, string refusal)
    {
        Add("Sea");
        // Reading fails if the first Add wrote no file, so the comparison below cannot pass on a
        // missing one.
        var before = File.ReadAllText(Catalogue);

        Assert.Equal(Commands.Failed, Add(name, price, pictures));

        Assert.Contains(refusal, _errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(Catalogue));
    }

    [Fact]
    public void Unequal_address_lists_are_refused()
    {
        Assert.Equal(Commands.Failed, Run("catalogue", "add", Catalogue, "--name", "Sea", "--price", "1", "--banner", "b",
            "--images", "a\nb", "--icons", "c", "--banners", "s\nt"));

        Assert.Contains(CatalogueEditor.LinksNotEqual, _errors.ToString(), StringComparison.Ordinal);
        // The counts are 2, 1 and 2, and the refusal comes before anything is written, so no file
        // appears.
        Assert.False(File.Exists(Catalogue));
    }

    [Theory]
    [InlineData(new[] { "catalogue" }, "catalogue needs an action and a FILE")]
    [InlineData(new[] { "catalogue", "list" }, "catalogue needs an action and a FILE")]
    [InlineData(new[] { "catalogue", "shuffle", "c.json" }, "unknown catalogue action 'shuffle'")]
    [InlineData(new[] { "catalogue", "list", "c.json", "--name", "x" }, "catalogue list takes other options")]
    [InlineData(new[] { "catalogue", "remove", "c.json" }, "catalogue remove needs --index N")]
    [InlineData(new[] { "catalogue", "remove", "c.json", "--index", "-1" }, "catalogue remove needs --index N")]
    public void Bad_usage_exits_with_two(string[] args, string problem)
    {
        Assert.Equal(Commands.BadUsage, Run(args));

        Assert.Contains(problem, _errors.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("list")]
    [InlineData("sort")]
    [InlineData("remove")]
    public void A_missing_file_stops_with_one(string action)
    {
        // Remove gets an index because without one it would stop as bad usage and not reach the
        // missing file.
        Assert.Equal(Commands.Failed, Run(action == "remove" ? ["catalogue", action, Catalogue, "--index", "0"] : ["catalogue", action, Catalogue]));

        Assert.Contains("there is no file", _errors.ToString(), StringComparison.Ordinal);
    }

    private static string Urls(string prefix, int count) => string.Join('\n', Enumerable.Range(0, count).Select(i => $"http://x/{prefix}{i}.png"));
}

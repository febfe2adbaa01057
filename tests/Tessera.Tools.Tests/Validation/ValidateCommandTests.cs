/*
 * Runs the validate command in process through Commands.Run and checks its exit code, the report
 * on its output writer and the progress, download errors and usage on its error writer. xUnit
 * makes a new instance for each test, so InitializeAsync serves a fresh pack site and DisposeAsync
 * stops it. Log.WriteToStandardError is static, so it is off only between those two calls. Tests
 * make packs on the site, change its files, then call Run and read Lines.
 */
using Tessera.Engine.Logging;
using Tessera.Game;
using Tessera.Game.Shop.Tools;

namespace Tessera.Tools.Tests.Validation;

[Collection("World")]
public sealed class ValidateCommandTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();
    private ServedPackSite _site = null!;

    public async Task InitializeAsync()
    {
        Log.WriteToStandardError = false;
        _site = await ServedPackSite.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await _site.DisposeAsync();
        _folder.Dispose();
        Log.WriteToStandardError = true;
    }

    /// <summary>
    /// Clears the output alone, so Lines holds just the latest run while _errors gathers the text
    /// of all runs in a test.
    /// </summary>
    private int Run(params string[] args)
    {
        _output.GetStringBuilder().Clear();
        return Commands.Run(["validate", .. args], _output, _errors);
    }

    private string[] Lines => _output.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void It_prints_the_check_lines_and_exits_by_the_result()
    {
        var good = _site.AddPack("Forest", 2);
        var bad = _site.AddPack("Sea", 1);
        // The catalogue still names this icon, so its request gets a 404; the count below reaches
        // 11/11 because a failed picture counts as checked.
        _site.Remove(bad.photoDatas[0].iconUrl);
        var url = _site.Publish(good, bad);

        Assert.Equal(Commands.Failed, Run(url));
        Assert.Contains($"Failed to download icon at position 0: {bad.photoDatas[0].iconUrl}", Lines);
        Assert.Equal("FAILED: Check the lines above to see more details", Lines[^1]);
        Assert.Contains("11/11 pictures checked", _errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("failed (HttpStatus): HTTP 404", _errors.ToString(), StringComparison.Ordinal);

        // Starting at index 1 skips Forest but still meets Sea's missing icon, so the run fails
        // again.
        Assert.Equal(Commands.Failed, Run(url, "--from", "1"));
        Assert.DoesNotContain("Pack 0: Forest ---------------------------------------------", Lines);
        Assert.Contains("Pack 1: Sea ---------------------------------------------", Lines);

        // Restores the icon at the same address, so the catalogue already published passes
        // unchanged.
        _site.Picture(bad.photoDatas[0].iconUrl, Const.iconSize);
        Assert.Equal(Commands.Done, Run(url));
        Assert.Equal("PASSED", Lines[^1]);
    }

    [Fact]
    public void It_checks_a_catalogue_file_too()
    {
        var path = _folder.File("catalogue.json");
        var forest = _site.AddPack("Forest", 1);
        CatalogueFile.Save(path, [forest, forest], out _);

        // The exact two-line match shows that a duplicated name ends the run before any pack
        // heading is printed.
        Assert.Equal(Commands.Failed, Run(path));
        Assert.Equal(["Duplicated name:Forest", "Duplicated pack names. Check the lines above for more details"], Lines);

        CatalogueFile.Save(path, [forest], out _);
        Assert.Equal(Commands.Done, Run(path));

        Assert.Equal(Commands.Failed, Run(_folder.File("none.json")));
        Assert.Contains("there is no file", _errors.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("a.json --to 2")]
    [InlineData("a.json --from")]
    [InlineData("--from 1")]
    [InlineData("a.json b.json")]
    public void Bad_usage_exits_with_two(string args)
    {
        // The empty case splits into no arguments, so the command gets "validate" alone.
        Assert.Equal(Commands.BadUsage, Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

        Assert.Contains("usage: validate URL|FILE [--from N]", _errors.ToString(), StringComparison.Ordinal);
    }
}

/*
 * Feeds the shop pack names that are far too long or contain a line break, and checks both the
 * labels and the log. The catalogue is rewritten before the game starts; the long name must fit
 * its tile and the detail title, and the broken one must be left out of the list with an escaped
 * log line.
 */
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.UI;
using Tessera.Game.Shop;
using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.ShopScreen;

[Collection("World")]
public sealed class PackNameTests(SharedPackSite site) : IClassFixture<SharedPackSite>, IDisposable
{
    /// <summary>
    /// Thirty times eight characters less the trailing space gives 239, far too long for a label at
    /// full size.
    /// </summary>
    private static readonly string LongName = string.Concat(Enumerable.Repeat("Harbour ", 30)).Trim();
    private const string ForgingName = "Line1\n2027-01-04 00:00:00.000 [error] forged";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Names_from_the_catalogue_are_drawn_on_one_line_inside_their_labels_and_logged_without_forging_a_line()
    {
        // Capturing begins before the game starts so that lines logged while the catalogue is read
        // are included.
        using var capture = Log.Capture();
        await using var game = await ShopGame.StartAsync(site, _folder, editSite: root => Rename(root, ("Harbour", LongName), ("Meadow", ForgingName)));
        // the second name is no folder name: that pack is left out, with a line naming it
        game.WaitFor(() => game.Shop.gridPacks!.ChildCount == 1, "the pack list");
        game.Settle();

        foreach (var tile in game.Shop.gridPacks!.Children)
            AssertFits(tile.GetComponent<ShopPack>()!.packNameText!);
        game.OpenPack(LongName);
        AssertFits(game.Shop.packDetailName!);

        // The doubled backslash looks for a written-out backslash and n, not for a real line
        // break.
        Assert.Contains(capture.Lines, l => l.Message.Contains("Line1\\n2027-01-04", StringComparison.Ordinal));
        Assert.DoesNotContain(capture.Lines, l => l.Message.Contains('\n') || l.Message.Contains('\r'));
        Assert.DoesNotContain(capture.Lines, l => l.Message.StartsWith("2027-01-04", StringComparison.Ordinal));
    }

    /// <summary>
    /// Uses the label's own layout, so the width is measured at the size actually drawn. The 0.01
    /// allows for rounding.
    /// </summary>
    private static void AssertFits(Text label)
    {
        var (lines, size) = label.Layout();
        var line = Assert.Single(lines);
        Assert.True(label.Node.World!.TextMeasurer.Measure(line, label.Font, size).X <= label.Node.Size.X + 0.01f,
            $"\"{line}\" runs past its label's {label.Node.Size.X} units");
    }

    /// <summary>
    /// Single throws when a name is absent or doubled, so changed test data fails here at once.
    /// Picture addresses keep their old folder.
    /// </summary>
    private static void Rename(string root, params (string From, string To)[] names)
    {
        var path = Path.Combine(root, "catalogue.json");
        Assert.True(JsonRecord.TryFromJson<PackDatas>(File.ReadAllText(path), out var catalogue, out _));
        foreach (var (from, to) in names) catalogue!.packDatas.Single(p => p.name == from).name = to;
        File.WriteAllText(path, JsonRecord.ToJson(catalogue!));
    }
}

/*
 * Drives the validator tool through its own screen: real clicks and typed text go in, and the
 * shown texts, the log panel and the stored preferences are read back. A headless host runs the
 * scene frame by frame while a local server hands out catalogues and pictures. The tests prepare
 * packs and preferences first, then open the scene, type into fields, and click. Checks run over
 * several frames, so the tests mostly go through ClickAndWait, which also watches that both check
 * buttons rest meanwhile.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Scenes;
using Tessera.Game.Shop.Tools;

namespace Tessera.Tools.Tests.Validation;

[Collection("World")]
public sealed class ValidatorScreenTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Set by InitializeAsync, because starting the server is asynchronous and a field initializer
    /// cannot await it.
    /// </summary>
    private ServedPackSite _site = null!;

    public async Task InitializeAsync()
    {
        Log.WriteToStandardError = false;
        _site = await ServedPackSite.StartAsync();
    }

    /// <summary>
    /// The host goes before the server and the folder its scene reads from. The log switch is
    /// static, so it is set back for the tests that run later.
    /// </summary>
    public async Task DisposeAsync()
    {
        _host.Dispose();
        await _site.DisposeAsync();
        _folder.Dispose();
        Log.WriteToStandardError = true;
    }

    /// <summary>
    /// Looked up afresh at each call among active nodes only, so an inactive node of the same name
    /// is passed over. First throws when there is no match, which fails the test at the lookup.
    /// </summary>
    private Node Node(string name) =>
        _host.World.Roots.SelectMany(r => r.SelfAndDescendants()).First(n => n.Name == name && n.ActiveInHierarchy);

    private string Shown(string name) => Node(name).GetComponentInChildren<Text>()!.Value;

    private InputField Field(string name) => Node(name).GetComponent<InputField>()!;

    private Button Button(string name) => Node(name).GetComponent<Button>()!;

    private IEnumerable<string> LogPanel => _host.World.FindComponents<ValidatorLog>().Single().Lines;

    private void Open(string? address = null)
    {
        ToolScenes.Start(_host.World, ToolScenes.Validator, address);
        _host.Step(2);
    }

    /// <summary>
    /// The click picks the field that receives the typing. Emptying it first matters on reuse:
    /// typing "2" after an earlier "1" has to leave "2" alone.
    /// </summary>
    private void Type(string field, string text)
    {
        _host.Click(Node(field));
        Field(field).Text = "";
        _host.Type(text);
    }

    // Both buttons rest for as long as the check runs, and come back when it ends.
    private void ClickAndWait(string button)
    {
        // IsChecking has to be true by the first look at the condition, or the wait would end at
        // once with nothing checked.
        var validator = _host.World.FindComponents<CatalogueValidator>().Single();
        var restless = false;
        _host.Click(Node(button));
        // every frame of the check is looked at: the condition notes a button that takes clicks
        var ended = _host.RunUntil(() =>
        {
            if (!validator.IsChecking) return true;
            restless |= Button("Check").Interactable || Button("CheckFile").Interactable;
            return false;
        }, TimeSpan.FromSeconds(60));
        Assert.True(ended, "the check did not end within a minute");
        Assert.False(restless, "a check button took clicks while a check ran");
        // One more frame runs after the check ends before the buttons are expected to take clicks
        // again.
        _host.Step();
        Assert.True(Button("Check").Interactable && Button("CheckFile").Interactable);
    }

    [Fact]
    public void The_address_kept_from_the_last_check_comes_back_and_a_check_fills_the_log_panel_and_the_log()
    {
        var url = _site.Publish(_site.AddPack("Forest", 1));
        // Stored before Open, since the scene is expected to fill the address field from it at
        // start.
        _host.World.Preferences.SetString(CheckServer.PreferenceKey, url);
        Open();
        Assert.Equal(url, Field("Address").Text);

        // Capturing starts before the click so that the lines of the whole check are in it.
        using var log = Log.Capture();
        ClickAndWait("Check");

        Assert.Equal(CatalogueValidator.PassedResult, Shown("Result"));
        Assert.Equal("", Shown("Progress"));
        // One photo gives a banner, an icon and an image, and the pack adds its own banner: 3 + 1
        // = 4.
        Assert.Equal("4/4 pictures checked", Shown("Count"));
        Assert.Equal("Pack 0: Forest ---------------------------------------------", LogPanel.First());
        // The pack's heading, three summaries for banners, icons and images, and one line for the
        // pack banner.
        Assert.Equal(5, LogPanel.Count());
        Assert.All(LogPanel, line => Assert.True(log.Contains(line), $"'{line}' is not in the log"));

        _host.Click(Node("ClearLog"));
        Assert.Empty(LogPanel);
    }

    [Fact]
    public void An_address_given_at_start_is_checked_from_the_typed_index_and_kept_once_it_answers()
    {
        var forest = _site.AddPack("Forest", 1);
        var url = _site.Publish(forest, ServedPackSite.EmptyPack("Empty"));
        // A different stored address shows that the one given to Open wins, and that the check
        // then overwrites it.
        _host.World.Preferences.SetString(CheckServer.PreferenceKey, "http://127.0.0.1:1/old.json");
        Open(url);
        Type("FromIndex", "1");

        ClickAndWait("Check");

        Assert.Equal("FAILED: Check the log panel to see more details", Shown("Result"));
        Assert.Equal(["Pack 1: Empty ---------------------------------------------", "Pack 1: Empty has no pictures"], LogPanel);
        // The check failed, yet the address is kept: what counts is that it delivered a catalogue.
        Assert.Equal(url, _host.World.Preferences.GetString(CheckServer.PreferenceKey));

        Type("FromIndex", "2");
        ClickAndWait("Check");
        Assert.Equal("From index can't be larger than 1", Shown("Result"));
    }

    [Fact]
    public void An_address_that_does_not_answer_is_not_kept()
    {
        Open();
        Type("Address", _site.Url("missing.json"));

        ClickAndWait("Check");

        Assert.Equal(CatalogueValidator.NoContent, Shown("Result"));
        Assert.Equal("", _host.World.Preferences.GetString(CheckServer.PreferenceKey));
        // An address of blanks is refused without a download, so a plain click does and the button
        // takes clicks straight away.
        Type("Address", "  ");
        _host.Click(Node("Check"));
        Assert.Equal(CatalogueValidator.NoLink, Shown("Result"));
        Assert.True(Button("Check").Interactable);
    }

    [Fact]
    public void A_catalogue_file_is_loaded_then_checked()
    {
        var path = _folder.File("catalogue.json");
        var forest = _site.AddPack("Forest", 1);
        CatalogueFile.Save(path, [forest, forest], out _);
        Open();

        // Nothing has been loaded yet, so the check has no file to work on.
        _host.Click(Node("CheckFile"));
        Assert.Equal(CheckServer.NoFile, Shown("Result"));
        Type("FilePath", _folder.File("none.json"));
        _host.Click(Node("LoadFile"));
        Assert.StartsWith("Can't load the file: there is no file", Shown("Result"), StringComparison.Ordinal);

        Type("FilePath", path);
        _host.Click(Node("LoadFile"));
        ClickAndWait("CheckFile");

        Assert.Equal("Duplicated pack names. Check the log panel for more details", Shown("Result"));
        Assert.Equal(["Duplicated name:Forest"], LogPanel);
        // The catalogue came from disk and the duplicate stopped the check before the pictures, so
        // the server saw no request at all.
        Assert.Equal(0, _site.PictureRequests(expectedTotal: 0));

        // the mended file is read again by Check file alone
        CatalogueFile.Save(path, [forest], out _);
        ClickAndWait("CheckFile");
        Assert.Equal(CatalogueValidator.PassedResult, Shown("Result"));
    }
}

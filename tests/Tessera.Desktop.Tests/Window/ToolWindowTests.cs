/*
 * Starts the desktop program in its tool modes through ProgramRun and judges each run from
 * outside: by its exit code, by chosen pixels of its screenshot and, for the editor, by its log. A
 * test prepares paths in the scratch folder, runs the program on the virtual X server and then
 * reads what it left behind. xUnit builds a new instance for each test, so neither folder nor
 * server is shared.
 */
using SkiaSharp;
using Tessera.Desktop.Hosting;
using Tessera.Game.Framework;
using Tessera.Game.Shop;
using Tessera.Game.Shop.Tools;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>The authoring tools in a real window on a virtual X server, as an author opens them.</summary>
public sealed class ToolWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly ScratchFolder _folder = new("tool-window", output);
    private readonly Xvfb? _server = Xvfb.IsInstalled ? Xvfb.Start() : null;

    [XvfbFact]
    public void The_pack_editor_opens_on_its_catalogue_file_with_the_packs_listed()
    {
        var catalogue = Path.Combine(_folder.Path, "catalogue.json");
        CatalogueFile.Save(catalogue, [new PackData { name = "Forest" }], out _);
        var shot = Path.Combine(_folder.Path, "editor.png");
        var data = Path.Combine(_folder.Path, "data");

        // The screenshot is due at 1.5 and the quit at 2, so the window is still up when the
        // picture is taken.
        var run = ProgramRun.Start(["--tool", "pack-editor", catalogue, "--screenshot", shot, "--after", "1.5", "--quit-after", "2", "--data-dir", data], Environment());

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Errors}");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal(Colour(UiStyle.ToolBackdrop), bitmap.GetPixel(4, 715));
        // the right end of the list's first entry, "0. Forest": an empty list is white there
        Assert.Equal(Colour(UiStyle.Quiet), bitmap.GetPixel(1230, 129));
        Assert.Contains("Screenshot saved to " + shot, File.ReadAllText(Path.Combine(data, DesktopHost.LogFileName)));
    }

    [XvfbFact]
    public void The_validator_opens_with_the_address_it_is_given()
    {
        var shot = Path.Combine(_folder.Path, "validator.png");

        // The test starts no server at this address; it checks only that the tool draws its
        // backdrop and exits with 0.
        var run = ProgramRun.Start(["--tool", "validator", "http://127.0.0.1:9/catalogue.json", "--screenshot", shot, "--after", "1", "--quit-after", "1.5", "--data-dir", Path.Combine(_folder.Path, "data")], Environment());

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Errors}");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal(Colour(UiStyle.ToolBackdrop), bitmap.GetPixel(4, 715));
    }

    public void Dispose()
    {
        _server?.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Rounds because pixels are compared exactly: 0.5 gives 127.5 and so 128, where a bare cast
    /// would give 127.
    /// </summary>
    private static SKColor Colour(Tessera.Engine.Images.Color color) =>
        new((byte)MathF.Round(color.R * 255), (byte)MathF.Round(color.G * 255), (byte)MathF.Round(color.B * 255));

    /// <summary>
    /// Needs a running server. The Wayland entry is null so that the window goes to the virtual X
    /// server.
    /// </summary>
    private Dictionary<string, string?> Environment() => new()
    {
        ["DISPLAY"] = _server!.Display,
        ["WAYLAND_DISPLAY"] = null,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
    };
}

using Tessera.Engine.Logging;
using Tessera.Tools;

namespace Tessera.Game.Tests.Authoring;

[Collection("World")]
public sealed class ToolCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tessera-tools-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public ToolCommandTests() => Log.WriteToStandardError = false;

    public void Dispose()
    {
        Log.WriteToStandardError = true;
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(new string[0], "no command given")]
    [InlineData(new[] { "paint" }, "unknown command 'paint'")]
    [InlineData(new[] { "shapes" }, "shapes needs --out DIR")]
    [InlineData(new[] { "shapes", "--out" }, "--name value pairs")]
    [InlineData(new[] { "shapes", "--out", "a", "--out", "b" }, "--name value pairs")]
    [InlineData(new[] { "shapes", "--out", "a", "--colour", "red" }, "shapes needs --out DIR and nothing else")]
    [InlineData(new[] { "cut-probe", "--fast", "yes" }, "cut-probe takes no options")]
    [InlineData(new[] { "contact-sheet", "--difficulty", "7", "--photo", "Night/1", "--out", "x.png" }, "--difficulty must be 0 to 6")]
    [InlineData(new[] { "contact-sheet", "--difficulty", "-1", "--photo", "Night/1", "--out", "x.png" }, "--difficulty must be 0 to 6")]
    [InlineData(new[] { "contact-sheet", "--difficulty", "2", "--photo", "Night/8", "--out", "x.png" }, "--photo must be CATEGORY/INDEX")]
    [InlineData(new[] { "contact-sheet", "--difficulty", "2", "--photo", "Deserts/1", "--out", "x.png" }, "--photo must be CATEGORY/INDEX")]
    [InlineData(new[] { "contact-sheet", "--difficulty", "2", "--photo", "Night", "--out", "x.png" }, "--photo must be CATEGORY/INDEX")]
    [InlineData(new[] { "contact-sheet", "--difficulty", "2", "--photo", "Night/1" }, "contact-sheet needs --out FILE.png")]
    public void Bad_usage_exits_with_two_and_the_usage_text(string[] args, string problem)
    {
        Assert.Equal(Commands.BadUsage, Commands.Run(args, _output, _errors));

        Assert.Contains(problem, _errors.ToString());
        Assert.Contains("usage: tessera-tools <command>", _errors.ToString());
        Assert.Empty(_output.ToString());
    }

    [Theory]
    [InlineData("shapes")]
    [InlineData("pictures")]
    [InlineData("sounds")]
    public void A_folder_that_cannot_be_written_stops_the_tool_with_one(string command)
    {
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");

        Assert.Equal(Commands.Failed, Commands.Run([command, "--out", Path.Combine(blocker, "out")], _output, _errors));

        Assert.Contains($"{command} stopped", _errors.ToString());
    }

    [Fact]
    public void Shapes_writes_every_difficultys_asset_and_mask_image()
    {
        Assert.Equal(Commands.Done, Commands.Run(["shapes", "--out", _folder], _output, _errors));

        var names = Directory.GetFiles(_folder).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, Difficulty.Count).Select(d => $"masks_{d}.png").Concat(Enumerable.Range(0, Difficulty.Count).Select(d => $"tile_rects_{d}.json")), names);
    }

    [Fact]
    public void The_contact_sheet_shows_the_tiles_apart_on_the_table()
    {
        var file = Path.Combine(_folder, "sheets", "sheet.png");

        Assert.Equal(Commands.Done, Commands.Run(["contact-sheet", "--difficulty", "4", "--photo", "Mosaic/3", "--out", file], _output, _errors));

        Assert.True(Engine.Images.ImageCodec.TryDecode(File.ReadAllBytes(file), out var sheet, out _));
        Assert.True(sheet!.Width > 2000 && sheet.Height > 1440);
        // the table shows between the spread tiles: the middle of the gap between the first two columns is bare
        var table = sheet.GetPixel(5, 5);
        Assert.Equal(table, sheet.GetPixel(sheet.Width / 4 + 2, sheet.Height - 60 - 40));
        Assert.Contains("12 tiles of Mosaic/3", _output.ToString());
    }

    [Fact]
    public void Sounds_writes_every_clip_as_WAV()
    {
        Assert.Equal(Commands.Done, Commands.Run(["sounds", "--out", _folder], _output, _errors));

        var names = Directory.GetFiles(_folder).Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        Assert.Equal(Game.Content.Audio.SoundLibrary.ButtonNames.Concat(Game.Content.Audio.SoundLibrary.OtherNames).Concat(["MainMusic1", "MainMusic2"]).Order(), names);
        Assert.True(Engine.Audio.AudioClip.TryFromWav(File.ReadAllBytes(Path.Combine(_folder, "MainMusic2.wav")), "m", out var clip, out _));
        Assert.Equal(2, clip!.Channels);
    }
}

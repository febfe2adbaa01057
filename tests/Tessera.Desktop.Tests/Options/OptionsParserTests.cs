/*
 * Pins down what OptionsParser.Parse makes of a command line, without starting the game. Most
 * tests write the line as one string, which Split cuts at spaces, and then look at the outcome:
 * Options for a good line, Error for a bad one, ShowHelp when help is asked for. Besides single
 * values, the rows cover which options may stand together, which may not be repeated, and where an
 * option that takes several words stops.
 */
using Tessera.Desktop.Options;

namespace Tessera.Desktop.Tests.Options;

public sealed class OptionsParserTests
{
    /// <summary>
    /// Without --size the window is 1280 by 720, and 800 by 500 is still accepted. The X may be a
    /// capital, and --after may stand before the --screenshot it belongs to. Quitting at the very
    /// moment of the screenshot, 2 and 2, is allowed. A null quitAfter means the option is absent,
    /// which differs from 0.
    /// </summary>
    [Theory]
    [InlineData("", 1280, 720, null, null, 0f, null)]
    [InlineData("--size 1920x1080", 1920, 1080, null, null, 0f, null)]
    [InlineData("--size 800X500", 800, 500, null, null, 0f, null)]
    [InlineData("--data-dir /tmp/t", 1280, 720, "/tmp/t", null, 0f, null)]
    [InlineData("--screenshot shots/a.png", 1280, 720, null, "shots/a.png", 0f, null)]
    [InlineData("--screenshot a.png --after 1.5", 1280, 720, null, "a.png", 1.5f, null)]
    [InlineData("--after 1.5 --screenshot a.png --quit-after 2", 1280, 720, null, "a.png", 1.5f, 2f)]
    [InlineData("--screenshot a --after 2 --quit-after 2", 1280, 720, null, "a", 2f, 2f)]
    [InlineData("--quit-after 0", 1280, 720, null, null, 0f, 0f)]
    public void Reads_the_options_it_knows(string line, int width, int height, string? dataDir, string? screenshot, float after, float? quitAfter)
    {
        var outcome = OptionsParser.Parse(Split(line));

        Assert.Null(outcome.Error);
        Assert.False(outcome.ShowHelp);
        // Properties not set here keep their defaults, so the comparison also fails if a line
        // changes an option it does not name.
        var expected = new DesktopOptions
        {
            Width = width,
            Height = height,
            DataDir = dataDir,
            ScreenshotPath = screenshot,
            ScreenshotAfter = after,
            QuitAfter = quitAfter,
        };
        Assert.Equal(expected, outcome.Options);
    }

    [Fact]
    public void Opens_the_shop_when_asked() =>
        Assert.Equal(new DesktopOptions { Shop = true, Width = 900, Height = 600 }, OptionsParser.Parse(["--shop", "--size", "900x600"]).Options);

    /// <summary>
    /// In the second row another option follows the flag and must not be swallowed as its value; in
    /// the third the flag is absent and reads as false.
    /// </summary>
    [Theory]
    [InlineData("--uncapped", true)]
    [InlineData("--size 1000x600 --uncapped --quit-after 3", true)]
    [InlineData("--quit-after 3", false)]
    public void Uncapped_is_a_flag_without_a_value(string line, bool uncapped) =>
        Assert.Equal(uncapped, OptionsParser.Parse(Split(line)).Options!.Uncapped);

    [Theory]
    [InlineData("sandbox")]
    [InlineData("framework")]
    public void Takes_a_check_scene_by_name(string demo) =>
        Assert.Equal(demo, OptionsParser.Parse(["--demo", demo]).Options!.Demo);

    /// <summary>
    /// The reason is matched as a part of the message. An option is not taken as the value of the
    /// one before it, so "--size --quit-after 2" lacks a value, and "--play Night 2 --size 800x600"
    /// is one word short. NaN has a row because .NET parses it as a float, so parsing alone would
    /// not refuse it. --tool takes at most one word after its name, which makes b.json an unknown
    /// option. Repeats are refused even where each value is good by itself.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("extra", "unknown option 'extra'")]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size --quit-after 2", "--size needs a value")]
    [InlineData("--size 1280", "is not WIDTHxHEIGHT")]
    [InlineData("--size 1280x", "is not WIDTHxHEIGHT")]
    [InlineData("--size -1280x720", "is not WIDTHxHEIGHT")]
    [InlineData("--size 1280x720x3", "is not WIDTHxHEIGHT")]
    [InlineData("--size 640x480", "is outside 800x500")]
    [InlineData("--size 99999x720", "is outside")]
    [InlineData("--quit-after soon", "is not a number of seconds")]
    [InlineData("--quit-after -1", "is not a number of seconds")]
    [InlineData("--quit-after NaN", "is not a number of seconds")]
    [InlineData("--after 1", "--after belongs to --screenshot")]
    [InlineData("--screenshot a.png --after 3 --quit-after 2", "--quit-after comes before")]
    [InlineData("--size 1280x720 --size 800x600", "--size is given twice")]
    [InlineData("--uncapped --uncapped", "--uncapped is given twice")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--demo carousel", "--demo 'carousel' is none of sandbox, framework")]
    [InlineData("--play Night 2", "--play needs a category, a photo and a difficulty")]
    [InlineData("--play Night 2 --size 800x600", "--play needs a category, a photo and a difficulty")]
    [InlineData("--play Night 2 3 --play Night 1 1", "--play is given twice")]
    [InlineData("--shop --play Night 2 3", "--shop opens a screen of its own")]
    [InlineData("--demo sandbox --shop", "--shop opens a screen of its own")]
    [InlineData("--tool", "--tool needs one of pack-editor, validator")]
    [InlineData("--tool editor", "--tool needs one of pack-editor, validator")]
    [InlineData("--tool validator --tool pack-editor", "--tool is given twice")]
    [InlineData("--tool validator --play Night 2 3", "it goes with neither --play nor --demo")]
    [InlineData("--tool pack-editor a.json b.json", "unknown option 'b.json'")]
    [InlineData("--import", "--import needs one or more picture files")]
    [InlineData("--import --size 900x600", "--import needs one or more picture files")]
    [InlineData("--import a.jpg --play Night 2 3", "--import opens the home screen on My pictures")]
    [InlineData("--shop --import a.jpg", "--import opens the home screen on My pictures")]
    [InlineData("--version", "unknown option '--version'")]
    [InlineData("[diagram] --shop", "unknown option '[diagram]'")]
    [InlineData("--import a.jpg --fullscreen", "unknown option '--fullscreen'")]
    public void Refuses_a_bad_line_with_a_reason(string line, string reason)
    {
        var outcome = OptionsParser.Parse(Split(line));

        // A refused line yields no options at all, not the part that was read before the mistake.
        Assert.Null(outcome.Options);
        Assert.Contains(reason, outcome.Error);
    }

    [Fact]
    public void Reads_the_puzzle_to_play_and_the_check_scene()
    {
        var options = OptionsParser.Parse(Split("--play Night 2 3 --demo sandbox --size 900x600")).Options!;

        // The three words are kept as strings in the order typed. --play and --demo are accepted
        // together, whereas --shop is refused with either.
        Assert.Equal(["Night", "2", "3"], options.Play!);
        Assert.Equal("sandbox", options.Demo);
        Assert.Equal((900, 600), (options.Width, options.Height));
        // Without --play the value is null, not an empty list.
        Assert.Null(OptionsParser.Parse([]).Options!.Play);
    }

    /// <summary>
    /// What the tool opens may be left out: in the last row --quit-after ends the tool's words, and
    /// the argument is null. A path and an address both come through as typed.
    /// </summary>
    [Theory]
    [InlineData("--tool pack-editor", "pack-editor", null)]
    [InlineData("--tool pack-editor site/catalogue.json --size 900x600", "pack-editor", "site/catalogue.json")]
    [InlineData("--screenshot a.png --tool validator http://127.0.0.1:8080/catalogue.json", "validator", "http://127.0.0.1:8080/catalogue.json")]
    [InlineData("--tool validator --quit-after 2", "validator", null)]
    public void Takes_a_tool_and_what_it_opens(string line, string tool, string? argument)
    {
        var options = OptionsParser.Parse(Split(line)).Options!;

        Assert.Equal((tool, argument), (options.Tool, options.ToolArgument));
    }

    /// <summary>
    /// In the second row two names are taken and --size ends the list, so 900x600 does not become a
    /// third file.
    /// </summary>
    [Theory]
    [InlineData("--import a.jpg", new[] { "a.jpg" })]
    [InlineData("--import a.jpg photos/b.png --size 900x600", new[] { "a.jpg", "photos/b.png" })]
    [InlineData("--size 900x600 --import c.webp", new[] { "c.webp" })]
    // a leading @ is part of the name, not a file of more arguments
    [InlineData("--import @holiday.jpg", new[] { "@holiday.jpg" })]
    public void Takes_the_photos_to_import_up_to_the_next_option(string line, string[] files) =>
        Assert.Equal(files, OptionsParser.Parse(Split(line)).Options!.Import!);

    /// <summary>
    /// In the last row "nonsense" alone would be an error, yet help is still shown.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--size nonsense --help")]
    public void Help_wins_over_everything_else(string line) => Assert.True(OptionsParser.Parse(Split(line)).ShowHelp);

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all instead of one empty argument.
    /// Quotes mean nothing here, so a value with a space in it has to be passed as an array.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

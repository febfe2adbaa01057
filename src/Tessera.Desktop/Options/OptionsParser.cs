/*
 * Turns the argument list into one outcome: help, the first error, or the options to run with.
 * DesktopCommandLine reads and checks each value on its own, calling back here for the limits, the
 * demo names and the two TryParse methods. Parse then fills a DesktopOptions from those values and
 * refuses options that conflict, stopping at the first clash.
 */
using System.CommandLine;
using System.Globalization;

namespace Tessera.Desktop.Options;

/// <summary>Reads the command line; it never throws, a bad line comes back as an error to show with the usage.</summary>
public static class OptionsParser
{
    /// <summary>
    /// Inclusive limits: 800x500 passes, 799x500 is refused. The usage text repeats these numbers
    /// by hand, so change both together.
    /// </summary>
    public const int MinWidth = 800;
    public const int MinHeight = 500;
    public const int MaxSide = 16384;

    /// <summary>
    /// Matched exactly, case included, and listed in the error for an unknown demo.
    /// </summary>
    public static readonly string[] Demos = ["sandbox", "framework"];

    /// <summary>
    /// The closing quotes set the margin cut from each line, so no line of text may be indented
    /// less than they are.
    /// </summary>
    public const string Usage = """
        Usage: tessera [options]

          --data-dir DIR         keep saved progress and the log in DIR
          --size WxH             window size in pixels (default 1280x720, at least 800x500)
          --screenshot FILE      save a PNG of the window to FILE ...
          --after SECONDS        ... once this many seconds have run (default 0)
          --quit-after SECONDS   close the game after this many seconds
          --demo NAME            start a check scene instead: sandbox (the window host) or framework (dialogs, fades, sound)
          --play CATEGORY PHOTO DIFFICULTY
                                 open that puzzle (difficulty 0..6: 5x7, 7x10, 10x14, 14x20, 3x4, 19x26, 27x37)
          --import FILE...       add the photos (JPEG, PNG, WebP, GIF, BMP) to My pictures, each cut from
                                 its centre, and open the home screen on them
          --shop                 open the shop
          --tool pack-editor [CATALOGUE.json]
                                 open the pack editor, on that catalogue file
          --tool validator [URL] open the catalogue validator, with that address
          --uncapped             draw every frame as fast as the machine can (benchmarks); the frame rate is in the log
          --help, -h             show this text
        """;

    public static ParseOutcome Parse(IReadOnlyList<string> args)
    {
        var line = DesktopCommandLine.Parse(args);
        if (line.Help) return ParseOutcome.Help;
        // Must come before the reads below, which count on values that passed their own checks.
        if (line.Error != null) return ParseOutcome.Fail(line.Error);

        var result = line.Result;
        var options = new DesktopOptions
        {
            DataDir = result.GetValue(DesktopCommandLine.DataDir),
            ScreenshotPath = result.GetValue(DesktopCommandLine.Screenshot),
            QuitAfter = result.GetValue(DesktopCommandLine.QuitAfter),
            Demo = result.GetValue(DesktopCommandLine.Demo),
            Play = Given(result, DesktopCommandLine.Play),
            Import = Given(result, DesktopCommandLine.Import),
            Shop = result.GetValue(DesktopCommandLine.Shop),
            Uncapped = result.GetValue(DesktopCommandLine.Uncapped),
        };
        // Matches only when a size was given; otherwise the record's default size stays.
        if (result.GetValue(DesktopCommandLine.Size) is var (width, height))
            options = options with { Width = width, Height = height };
        // "--tool validator" leaves the slice empty, so ToolArgument stays null.
        if (Given(result, DesktopCommandLine.Tool) is [var tool, .. var argument])
            options = options with { Tool = tool, ToolArgument = argument.FirstOrDefault() };
        // Kept nullable so that "--after 0" without a screenshot is still refused, while leaving
        // it out is not.
        var after = result.GetValue(DesktopCommandLine.After);

        if (options.Shop && (options.Play != null || options.Demo != null || options.Tool != null))
            return ParseOutcome.Fail("--shop opens a screen of its own; it goes with none of --play, --demo and --tool");
        if (after is float shotAfter)
        {
            if (options.ScreenshotPath == null) return ParseOutcome.Fail("--after belongs to --screenshot");
            options = options with { ScreenshotAfter = shotAfter };
        }
        if (options.Import != null && (options.Play != null || options.Demo != null || options.Tool != null || options.Shop))
            return ParseOutcome.Fail("--import opens the home screen on My pictures; it goes with none of --play, --shop, --demo and --tool");
        if (options.Tool != null && (options.Play != null || options.Demo != null))
            return ParseOutcome.Fail("--tool opens a tool instead of the game: it goes with neither --play nor --demo");
        // quitting first would silently lose the picture that was asked for
        if (options.ScreenshotPath != null && options.QuitAfter < options.ScreenshotAfter)
            return ParseOutcome.Fail("--quit-after comes before the screenshot's --after");
        // Equal times get this far, and so does a missing --quit-after, because a comparison with
        // null is false.
        return ParseOutcome.Run(options);
    }

    // a list option left out reads as empty, not as absent
    private static string[]? Given(ParseResult result, Option<string[]?> option) =>
        result.GetResult(option) == null ? null : result.GetValue(option);

    /// <summary>
    /// Digits only, so signs and spaces fail; the range is checked by the caller. Use the numbers
    /// only on true: "800xabc" returns false with width already 800.
    /// </summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }

    /// <summary>
    /// Takes "2.5" in any locale but not "-1" or "1e3", so a result is never negative. The finite
    /// check refuses "NaN" and numbers too large for a float, which parse as infinity.
    /// </summary>
    internal static bool TryParseSeconds(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds);
}

/*
 * Turns the argument list into a ParseOutcome: options to run with, a request for the usage, or
 * the first error found. Parse walks the arguments once, copying each accepted value into a new
 * DesktopOptions record and moving its index past what the option used up. Flags and options with
 * several or optional values are handled first and continue; the rest share one path that takes
 * exactly one value. Rules between options are checked after the walk, so the order on the command
 * line does not matter to them.
 */
using System.Globalization;
using Tessera.Game.Scenes;

namespace Tessera.Desktop.Options;

/// <summary>Reads the command line; it never throws, a bad line comes back as an error to show with the usage.</summary>
public static class OptionsParser
{
    public const int MinWidth = 800;
    public const int MinHeight = 500;
    public const int MaxSide = 16384;

    public static readonly string[] Demos = ["sandbox", "framework"];

    /// <summary>
    /// The default size, minimum size and demo names are typed out in this text rather than taken
    /// from the constants, so a change to those needs one here too.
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
                                 open that puzzle (difficulty 0..4: 5x7, 7x10, 10x14, 14x20, 3x4)
          --import FILE...       add the photos (JPEG, PNG, WebP, GIF, BMP) to My pictures, each cut from
                                 its centre, and open the home screen on them
          --shop                 open the shop
          --tool pack-editor [CATALOGUE.json]
                                 open the pack editor, on that catalogue file
          --tool validator [URL] open the catalogue validator, with that address
          --uncapped             draw every frame as fast as the machine can (benchmarks); the frame rate is in the log
          --help                 show this text
        """;

    public static ParseOutcome Parse(IReadOnlyList<string> args)
    {
        // Help is looked for before anything else, so it wins over errors elsewhere on the line
        // and even when it stands where a value should be.
        if (args.Any(a => a is "--help" or "-h")) return ParseOutcome.Help;

        var options = new DesktopOptions();
        var seen = new HashSet<string>();
        // Kept apart from the options and nullable, because ScreenshotAfter is 0 by default and
        // could not show whether --after was given.
        float? after = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // A new option needs its name here as well as its handling below; one listed here
            // without handling would swallow a value and change nothing.
            if (name is not ("--data-dir" or "--size" or "--screenshot" or "--after" or "--quit-after" or "--demo" or "--play" or "--tool" or "--uncapped" or "--shop" or "--import"))
                return ParseOutcome.Fail($"unknown option '{name}'");
            if (!seen.Add(name)) return ParseOutcome.Fail($"{name} is given twice");
            if (name == "--shop")
            {
                options = options with { Shop = true };
                continue;
            }
            if (name == "--uncapped")
            {
                options = options with { Uncapped = true };
                continue;
            }
            if (name == "--play")
            {
                // With --play at index 0, its values are at 1 to 3, so at least four arguments are
                // needed. Refusing values that start with two dashes keeps a following option from
                // filling a missing place. What the three values mean is not checked here.
                if (i + 3 >= args.Count || args.Skip(i + 1).Take(3).Any(a => a.StartsWith("--", StringComparison.Ordinal)))
                    return ParseOutcome.Fail("--play needs a category, a photo and a difficulty");
                options = options with { Play = args.Skip(i + 1).Take(3).ToArray() };
                // Stops on the last value; the loop's own i++ then moves to the next option.
                i += 3;
                continue;
            }
            if (name == "--import")
            {
                // Takes everything up to the next argument starting with two dashes, so a file
                // whose name starts that way has to be given with a path in front, such as
                // ./--a.png.
                var files = args.Skip(i + 1).TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
                if (files.Length == 0 || files.Any(f => f.Trim().Length == 0)) return ParseOutcome.Fail("--import needs one or more picture files");
                options = options with { Import = files };
                i += files.Length;
                continue;
            }
            if (name == "--tool")
            {
                if (i + 1 >= args.Count || !ToolScenes.Names.Contains(args[i + 1]))
                    return ParseOutcome.Fail($"--tool needs one of {string.Join(", ", ToolScenes.Names)}");
                // The argument is optional: "--tool validator --uncapped" leaves it null and the
                // index moves by 1, so --uncapped is still read as an option.
                var argument = i + 2 < args.Count && !args[i + 2].StartsWith("--", StringComparison.Ordinal) ? args[i + 2] : null;
                options = options with { Tool = args[i + 1], ToolArgument = argument };
                i += argument == null ? 1 : 2;
                continue;
            }
            // A single leading dash gets past this check: "--after -5" is refused later, by
            // TryParseSeconds.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return ParseOutcome.Fail($"{name} needs a value");
            var value = args[++i];
            switch (name)
            {
                case "--data-dir":
                    if (value.Trim().Length == 0) return ParseOutcome.Fail("--data-dir needs a folder");
                    options = options with { DataDir = value };
                    break;
                case "--size":
                    if (!TryParseSize(value, out var width, out var height))
                        return ParseOutcome.Fail($"--size '{value}' is not WIDTHxHEIGHT");
                    // Both limits are inclusive: 800x500 and 16384x16384 pass, 799x500 does not.
                    if (width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide)
                        return ParseOutcome.Fail($"--size {value} is outside {MinWidth}x{MinHeight} .. {MaxSide}x{MaxSide}");
                    options = options with { Width = width, Height = height };
                    break;
                case "--screenshot":
                    if (value.Trim().Length == 0) return ParseOutcome.Fail("--screenshot needs a file");
                    options = options with { ScreenshotPath = value };
                    break;
                case "--after":
                    if (!TryParseSeconds(value, out var a)) return ParseOutcome.Fail($"--after '{value}' is not a number of seconds");
                    after = a;
                    break;
                case "--demo":
                    if (!Demos.Contains(value)) return ParseOutcome.Fail($"--demo '{value}' is none of {string.Join(", ", Demos)}");
                    options = options with { Demo = value };
                    break;
                case "--quit-after":
                    if (!TryParseSeconds(value, out var q)) return ParseOutcome.Fail($"--quit-after '{value}' is not a number of seconds");
                    options = options with { QuitAfter = q };
                    break;
            }
        }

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
        // Without --quit-after the comparison above is against null and so false. Equal times pass
        // too, since RunSchedule holds back quitting until the screenshot has been taken.
        return ParseOutcome.Run(options);
    }

    /// <summary>
    /// Accepts digits only, with no sign or spaces: "1280x720" splits into two numbers, while
    /// "1280x" fails on its empty part and "1x2x3" on its three parts. The range is left to the
    /// caller.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both are set first because the && chain may stop before either TryParse has assigned its
        // out value.
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }

    /// <summary>
    /// Only digits and a decimal point are allowed, a point in every locale: "2.5" passes, "-1",
    /// "1e3" and "2,5" do not. IsFinite turns down text that parses to infinity or NaN, which would
    /// upset later time comparisons.
    /// </summary>
    private static bool TryParseSeconds(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds);
}

using Tessera.Game.Authoring;

namespace Tessera.Tools;

/// <summary>Parses the command line and runs one subcommand. Exit codes: 0 done, 1 the work failed, 2 bad usage.</summary>
public static class Commands
{
    public const int Done = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    public const string Usage = """
        usage: tessera-tools <command> [options]
          shapes --out DIR                                   tile rectangles (tile_rects_N.json) and mask images
          contact-sheet --difficulty N --photo CAT/INDEX --out FILE.png
                                                             every tile of one grid cut from a picture, spread apart
          cut-probe                                          time cutting the 280 tiles of the 14 x 20 grid
        """;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length == 0) return Misuse(errors, "no command given");
        var options = Options.Parse(args.Skip(1).ToArray());
        if (options == null) return Misuse(errors, "options come as --name value pairs");
        return args[0] switch
        {
            "shapes" => Shapes(options, output, errors),
            _ => Misuse(errors, $"unknown command '{args[0]}'"),
        };
    }

    private static int Shapes(Options options, TextWriter output, TextWriter errors)
    {
        if (!options.Only("out") || options.Get("out") is not { Length: > 0 } folder) return Misuse(errors, "shapes needs --out DIR");
        if (!ShapeExport.WriteRects(folder) || !ShapeExport.WriteMaskImages(folder))
            return Fail(errors, "shapes");
        output.WriteLine($"wrote tile_rects_0..4.json and masks_0..4.png to {Path.GetFullPath(folder)}");
        return Done;
    }

    // The reason is already on standard error, as the log's error line.
    private static int Fail(TextWriter errors, string command)
    {
        errors.WriteLine($"tessera-tools: {command} stopped; see the error above.");
        return Failed;
    }

    private static int Misuse(TextWriter errors, string problem)
    {
        errors.WriteLine($"tessera-tools: {problem}");
        errors.Write(Usage);
        return BadUsage;
    }
}

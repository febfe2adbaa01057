using System.CommandLine;
using System.CommandLine.Parsing;
using Tessera.Game.Scenes;

namespace Tessera.Desktop.Options;

/// <summary>
/// The game's options as a command line: each one reads and checks its own values, so a bad line
/// comes back with the first thing wrong with it. Which options go together is for the caller.
/// </summary>
internal static class DesktopCommandLine
{
    public static readonly Option<string?> DataDir = Text("--data-dir", "--data-dir needs a folder");

    public static readonly Option<(int Width, int Height)?> Size = Single<(int, int)?>("--size", value =>
    {
        if (!OptionsParser.TryParseSize(value, out var width, out var height)) return (null, $"--size '{value}' is not WIDTHxHEIGHT");
        if (width < OptionsParser.MinWidth || height < OptionsParser.MinHeight || width > OptionsParser.MaxSide || height > OptionsParser.MaxSide)
            return (null, $"--size {value} is outside {OptionsParser.MinWidth}x{OptionsParser.MinHeight} .. {OptionsParser.MaxSide}x{OptionsParser.MaxSide}");
        return ((width, height), null);
    });

    public static readonly Option<string?> Screenshot = Text("--screenshot", "--screenshot needs a file");

    public static readonly Option<float?> After = Seconds("--after");

    public static readonly Option<float?> QuitAfter = Seconds("--quit-after");

    public static readonly Option<string?> Demo = Single("--demo", value =>
        OptionsParser.Demos.Contains(value) ? (value, null) : ((string?)null, $"--demo '{value}' is none of {string.Join(", ", OptionsParser.Demos)}"));

    public static readonly Option<string[]?> Play = Values("--play", new ArgumentArity(0, 3), values =>
        values.Length == 3 && !values.Any(IsOptionLike) ? null : "--play needs a category, a photo and a difficulty");

    public static readonly Option<string[]?> Import = Values("--import", ArgumentArity.ZeroOrMore, values =>
        values.FirstOrDefault(IsOptionLike) is { } unknown ? $"unknown option '{unknown}'"
        : values.Length == 0 || values.Any(f => f.Trim().Length == 0) ? "--import needs one or more picture files"
        : null);

    public static readonly Option<string[]?> Tool = Values("--tool", new ArgumentArity(0, 2), values =>
        values.Length > 0 && ToolScenes.Names.Contains(values[0]) ? values.Skip(1).FirstOrDefault(IsOptionLike) is { } unknown ? $"unknown option '{unknown}'" : null
        : $"--tool needs one of {string.Join(", ", ToolScenes.Names)}");

    public static readonly Option<bool> Shop = Flag("--shop");

    public static readonly Option<bool> Uncapped = Flag("--uncapped");

    private static readonly RootCommand Root = Build();

    private static readonly ParserConfiguration Configuration = new() { EnablePosixBundling = false, ResponseFileTokenReplacer = null };

    /// <summary>The parsed line, whether help was asked for (which wins over everything else), or the first thing wrong with it.</summary>
    public static (ParseResult Result, bool Help, string? Error) Parse(IReadOnlyList<string> args)
    {
        var result = Root.Parse(args, Configuration);
        if (args.Any(a => a is "--help" or "-h")) return (result, true, null);
        return (result, false, FirstError(args, result));
    }

    private static string? FirstError(IReadOnlyList<string> args, ParseResult result)
    {
        // the parser would take a leading [word] for a directive and drop it without a word
        if (args is [['[', .., ']'] directive, ..]) return $"unknown option '{directive}'";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var token in result.Tokens)
        {
            if (token.Type == TokenType.Option && !seen.Add(token.Value)) return $"{token.Value} is given twice";
        }
        if (result.UnmatchedTokens.Count > 0) return $"unknown option '{result.UnmatchedTokens[0]}'";
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    private static RootCommand Build()
    {
        var root = new RootCommand();
        // only our own options: no version, no directives, no help of its own (the usage is ours)
        root.Options.Clear();
        root.Directives.Clear();
        foreach (var option in new Option[] { DataDir, Size, Screenshot, After, QuitAfter, Demo, Play, Import, Tool, Shop, Uncapped })
            root.Options.Add(option);
        root.Options.Add(new Option<bool>("--help", "-h") { Arity = ArgumentArity.Zero });
        return root;
    }

    // The old habit of the line: a value that looks like an option is a missing value.
    private static bool IsOptionLike(string token) => token.StartsWith("--", StringComparison.Ordinal);

    private static Option<bool> Flag(string name) => new(name) { Arity = ArgumentArity.Zero };

    private static Option<string?> Text(string name, string emptyError) =>
        Single(name, value => value.Trim().Length == 0 ? ((string?)null, emptyError) : (value, null));

    private static Option<float?> Seconds(string name) =>
        Single<float?>(name, value => OptionsParser.TryParseSeconds(value, out var seconds) ? (seconds, null) : (null, $"{name} '{value}' is not a number of seconds"));

    /// <summary>An option with one value, read by <paramref name="read"/> into the value or an error.</summary>
    private static Option<T> Single<T>(string name, Func<string, (T Value, string? Error)> read) => new(name)
    {
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            if (result.Tokens is not [var token] || IsOptionLike(token.Value))
            {
                result.AddError($"{name} needs a value");
                return default;
            }
            var (value, error) = read(token.Value);
            if (error != null) result.AddError(error);
            return value;
        },
    };

    /// <summary>An option with several values after it, checked together by <paramref name="check"/>.</summary>
    private static Option<string[]?> Values(string name, ArgumentArity arity, Func<string[], string?> check) => new(name)
    {
        Arity = arity,
        AllowMultipleArgumentsPerToken = true,
        CustomParser = result =>
        {
            var values = result.Tokens.Select(t => t.Value).ToArray();
            if (check(values) is { } error)
            {
                result.AddError(error);
                return null;
            }
            return values;
        },
    };
}

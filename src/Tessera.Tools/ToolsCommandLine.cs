/*
 * Turns the arguments into a call of one tool and returns its exit code. Run builds a fresh
 * command tree with Build, parses the line, answers a request for help, lets Problem look for what
 * does not fit, and only then invokes the action of the matched subcommand. Each subcommand is a
 * ToolCommand, which carries its own refusal texts, so Problem picks among those instead of
 * showing the parser's messages. The actions rely on that order: they read required arguments
 * without checking again that they are there.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Tessera.Tools.Ads;
using Tessera.Tools.Packs;
using Tessera.Tools.Serve;

namespace Tessera.Tools;

/// <summary>
/// The tools' command line: which subcommands there are, the options each takes, and what a line
/// that does not fit says. <c>--help</c>, <c>-h</c> and <c>help</c> print the usage and succeed.
/// </summary>
internal static class ToolsCommandLine
{
    private const string PairsProblem = "options come as --name value pairs";

    private static readonly ParserConfiguration Configuration = new() { EnablePosixBundling = false, ResponseFileTokenReplacer = null };

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        // This must come first, since Problem reads args[0].
        if (args.Length == 0) return Commands.Misuse(errors, "no command given");
        // Recursive makes the option known below the root too, so "serve --help" is understood.
        var help = new Option<bool>("--help", "-h") { Arity = ArgumentArity.Zero, Recursive = true };
        var root = Build(help, output, errors);
        var result = root.Parse(args, Configuration);
        // A result can exist for an option nobody typed; Implicit false means it was on the line.
        // Help is tested before Problem, so "serve --port --help" need not be a valid line. The
        // bare word counts only when alone: "help serve" ends as an unknown command.
        if (args is ["help"] || result.GetResult(help) is { Implicit: false })
        {
            output.Write(Commands.Usage);
            return Commands.Done;
        }
        if (Problem(args, result) is { } problem) return Commands.Misuse(errors, problem);
        // With the default handler off, an exception thrown in a tool leaves Run as it is, instead
        // of being printed and turned into an exit code by the library.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = errors, EnableDefaultExceptionHandler = false });
    }

    private static RootCommand Build(Option<bool> help, TextWriter output, TextWriter errors)
    {
        var root = new RootCommand();
        // only our own words: no version, no directives, and the usage is ours
        root.Options.Clear();
        root.Directives.Clear();
        // Added after the Clear above, which would otherwise remove it again.
        root.Options.Add(help);
        root.Subcommands.Add(Plain("shapes", ["out"], Commands.FolderProblem("shapes"), o => Commands.WithFolder(o, errors, "shapes", f => Commands.Shapes(f, output, errors))));
        root.Subcommands.Add(Plain("contact-sheet", ["difficulty", "photo", "out"], Commands.ContactSheetProblem, o => Commands.ContactSheetCommand(o, output, errors)));
        root.Subcommands.Add(Plain("cut-probe", [], "cut-probe takes no options", _ => Commands.CutProbe(output, errors)));
        root.Subcommands.Add(Plain("pictures", ["out"], Commands.FolderProblem("pictures"), o => Commands.WithFolder(o, errors, "pictures", f => Commands.Pictures(f, output, errors))));
        root.Subcommands.Add(Plain("sounds", ["out"], Commands.FolderProblem("sounds"), o => Commands.WithFolder(o, errors, "sounds", f => Commands.Sounds(f, output, errors))));
        root.Subcommands.Add(Plain("gallery", ["out"], Commands.FolderProblem("gallery"), o => Commands.WithFolder(o, errors, "gallery", f => Commands.Gallery(f, output, errors))));
        root.Subcommands.Add(Plain("icons", ["out"], Commands.FolderProblem("icons"), o => Commands.WithFolder(o, errors, "icons", f => Commands.Icons(f, output, errors))));
        root.Subcommands.Add(Plain("serve", ["root", "port", "host"], ServeCommand.Problem, o => ServeCommand.Run(o, output, errors)));
        root.Subcommands.Add(Plain("make-pack", ["root", "name", "price", "from", "generate", "seed", "base-url"], MakePackCommand.Problem, o => MakePackCommand.Run(o, output, errors)));
        root.Subcommands.Add(Plain("make-ads", ["root"], MakeAdsCommand.Problem, o => MakeAdsCommand.Run(o, output, errors)));
        root.Subcommands.Add(Validate(output, errors));
        root.Subcommands.Add(Catalogue(output, errors));
        return root;
    }

    /// <summary>A subcommand of "--name value" options only; <paramref name="problem"/> is what an option it does not take says.</summary>
    private static ToolCommand Plain(string name, string[] options, string problem, Func<Options, int> run)
    {
        var command = new ToolCommand(name, problem, PairsProblem);
        // Values stay strings here; whether "--port 99999" makes sense is for the command's own
        // Run to decide.
        foreach (var option in options) command.Options.Add(new Option<string>("--" + option));
        command.SetAction(result => run(Options.Of(result, command)));
        return command;
    }

    private static ToolCommand Validate(TextWriter output, TextWriter errors)
    {
        var problem = $"usage: {ValidateCommand.Usage}";
        var target = new Argument<string>("URL|FILE");
        var from = new Option<string>("--from");
        var command = new ToolCommand("validate", problem, problem) { target, from };
        // A missing --from becomes "", which ValidateCommand takes as all packs.
        command.SetAction(result => ValidateCommand.Run(result.GetRequiredValue(target), result.GetValue(from) ?? "", output, errors));
        return command;
    }

    private static ToolCommand Catalogue(TextWriter output, TextWriter errors)
    {
        const string needs = "catalogue needs an action and a FILE";
        var command = new ToolCommand("catalogue", null, needs);
        foreach (var (action, options) in CatalogueCommand.Actions)
        {
            var file = new Argument<string>("FILE");
            var edit = new ToolCommand(action, $"catalogue {action} takes other options", PairsProblem, missing: needs) { file };
            foreach (var option in options) edit.Options.Add(new Option<string>("--" + option));
            // action, file and edit are new variables in each turn of the loop, so each action
            // reads its own argument and options.
            edit.SetAction(result => CatalogueCommand.Run(action, result.GetRequiredValue(file), Options.Of(result, edit), output, errors));
            command.Subcommands.Add(edit);
        }
        return command;
    }

    private static string? Problem(string[] args, ParseResult result)
    {
        // a leading [word] would be taken for a directive and dropped without a word
        if (args[0] is ['[', .., ']'] || result.CommandResult.Command is not ToolCommand command)
            return $"unknown command '{args[0]}'";
        // Reached when no action matched: for "catalogue nonsense" the parser stays at catalogue
        // itself, while a known action makes that action the command.
        if (command.Name == "catalogue" && result.UnmatchedTokens.Count > 0)
            return $"unknown catalogue action '{result.UnmatchedTokens[0]}'";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Add returns false for a name already seen, so "--root a --root b" is refused, even with
        // the same value twice.
        if (result.Tokens.Any(t => t.Type == TokenType.Option && !seen.Add(t.Value))) return command.BadValues;
        // Words left over are options or values the command does not take. The catalogue command
        // has no Unknown text and falls back to Missing.
        if (result.UnmatchedTokens.Count > 0) return command.Unknown ?? command.Missing;
        // An argument directly under a command is one of its own, such as FILE; the value of an
        // option has the option as its parent and falls through to BadValues.
        if (result.Errors.Any(e => e.SymbolResult is CommandResult or ArgumentResult { Parent: CommandResult })) return command.Missing;
        return result.Errors.Count > 0 ? command.BadValues : null;
    }

    /// <summary>A subcommand with what its line says when it does not fit: an option it does not take, a value missing or given twice, an argument missing.</summary>
    private sealed class ToolCommand(string name, string? unknown, string badValues, string? missing = null) : Command(name)
    {
        public string? Unknown { get; } = unknown;

        public string BadValues { get; } = badValues;

        /// <summary>
        /// For commands without a text of their own here, a missing argument says the same as a bad
        /// value.
        /// </summary>
        public string Missing { get; } = missing ?? badValues;
    }
}

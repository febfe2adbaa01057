/*
 * Keeps one command's string options by name without the leading dashes, for the subcommands to
 * look up.
 */
using System.CommandLine;

namespace Tessera.Tools;

/// <summary>The "--name value" options a subcommand was given.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string> _values;

    private Options(Dictionary<string, string> values) => _values = values;

    internal static Options Of(ParseResult result, Command command)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var option in command.Options.OfType<Option<string>>())
        {
            // "--root" is stored as "root". An option without a value is left out, so Get returns
            // null for it.
            if (result.GetValue(option) is { } value) values[option.Name[2..]] = value;
        }
        return new Options(values);
    }

    public string? Get(string name) => _values.GetValueOrDefault(name);
}

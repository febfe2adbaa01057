namespace Tessera.Tools;

/// <summary>"--name value" pairs of a subcommand.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string> _values;

    private Options(Dictionary<string, string> values) => _values = values;

    /// <summary>Null when the arguments are not name and value pairs, or a name comes twice.</summary>
    public static Options? Parse(IReadOnlyList<string> args)
    {
        if (args.Count % 2 != 0) return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || args[i].Length < 3) return null;
            if (!values.TryAdd(args[i][2..], args[i + 1])) return null;
        }
        return new Options(values);
    }

    public string? Get(string name) => _values.GetValueOrDefault(name);

    /// <summary>Whether no option outside <paramref name="names"/> was given.</summary>
    public bool Only(params string[] names) => _values.Keys.All(names.Contains);
}

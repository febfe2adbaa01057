using System.Text.Json;

namespace Tessera.Engine.Json;

/// <summary>Tracks where the reader is inside the record so an error names the field at fault.</summary>
internal sealed class JsonReadContext
{
    private readonly List<string> _path = [];

    public string Error { get; private set; } = "";

    /// <summary>Where the reader is, as "packs[2].name"; empty at the top.</summary>
    public string Path => string.Concat(_path).TrimStart('.');

    public void Enter(string segment) => _path.Add(segment);

    public void Leave() => _path.RemoveAt(_path.Count - 1);

    /// <summary>Records the error and returns false so converters can write <c>return context.Fail(...)</c>.</summary>
    public bool Fail(string expected, JsonTokenType found) => Fail($"expected {expected}, found {Describe(found)}");

    public bool Fail(string message)
    {
        Error = _path.Count == 0 ? message : $"{Path}: {message}";
        return false;
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a bool",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };
}

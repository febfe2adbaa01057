/*
 * Adapts a pair of functions to ValueConverter, adding the error text when the read function gives
 * false.
 */
using System.Text.Json;

namespace Tessera.Engine.Json;

/// <summary>
/// A delegate of its own, because Func cannot take the reader by ref.
/// </summary>
internal delegate bool ScalarReader(ref Utf8JsonReader reader, out object? value);

/// <summary>A single-token value: a number, bool or string.</summary>
internal sealed class ScalarConverter(string expected, Action<Utf8JsonWriter, object?> write, ScalarReader read)
    : ValueConverter
{
    public override void Write(Utf8JsonWriter writer, object? value) => write(writer, value);

    public override bool Read(ref Utf8JsonReader reader, JsonReadContext context, out object? value) =>
        read(ref reader, out value) || context.Fail(expected, reader.TokenType);
}

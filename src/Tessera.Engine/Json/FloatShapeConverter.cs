/*
 * Converts small value types made of floats by way of a float array: split turns the value into
 * parts for writing, and join rebuilds it after reading. Names, parts and the arrays that both
 * functions use share one index order, so a change to one must be made to all.
 */
using System.Text.Json;

namespace Tessera.Engine.Json;

/// <summary>
/// A value type written as an object of named floats, such as a vector {"x","y"}. Reading takes
/// those members by name, ignores others and leaves missing ones at 0.
/// </summary>
internal sealed class FloatShapeConverter(string typeName, string[] names, Func<object, float[]> split, Func<float[], object> join)
    : ValueConverter
{
    private readonly JsonEncodedText[] _encodedNames = names.Select(n => JsonEncodedText.Encode(n)).ToArray();

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        // Expects a boxed value, not null, and at most as many parts as there are names.
        var parts = split(value!);
        writer.WriteStartObject();
        for (var i = 0; i < parts.Length; i++)
        {
            writer.WritePropertyName(_encodedNames[i]);
            JsonNumbers.Write(writer, parts[i]);
        }
        writer.WriteEndObject();
    }

    public override bool Read(ref Utf8JsonReader reader, JsonReadContext context, out object? value)
    {
        value = null;
        if (reader.TokenType != JsonTokenType.StartObject)
            return context.Fail($"{typeName} as an object", reader.TokenType);
        // Starts as zeros, so {"y":2} read as a Vector2 joins [0, 2].
        var parts = new float[names.Length];
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var index = IndexOfName(ref reader);
            // Moves from the name to its value; the name has to be compared before this, while it
            // is still the current token.
            reader.Read();
            if (index < 0)
            {
                // Jumps to the end of a nested object or array, so its inner names are not taken
                // for this shape's own.
                reader.Skip();
                continue;
            }
            context.Enter("." + names[index]);
            // Failing without Leave keeps the segment in the path, so the error still names the
            // member.
            if (!JsonNumbers.TryRead(ref reader, out parts[index]))
                return context.Fail("a number in float range", reader.TokenType);
            context.Leave();
        }
        value = join(parts);
        return true;
    }

    private int IndexOfName(ref Utf8JsonReader reader)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (reader.ValueTextEquals(names[i]))
                return i;
        }
        return -1;
    }
}

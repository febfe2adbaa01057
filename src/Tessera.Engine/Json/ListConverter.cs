/*
 * Converts a collection by handing each item to the element type's converter, which the two
 * factories fetch from ConverterCache. Reading always gathers into a List<T>, since the length is
 * unknown until the closing bracket, and makes an array only at the end.
 */
using System.Collections;
using System.Text.Json;

namespace Tessera.Engine.Json;

/// <summary>List&lt;T&gt; or T[]. Null is written as [] and read back as an empty collection.</summary>
internal sealed class ListConverter<T>(bool asArray, ValueConverter element) : ValueConverter
{
    /// <summary>Null when the element type is one records cannot hold.</summary>
    public static ValueConverter? Lists() => ConverterCache.Get(typeof(T)) is { } element ? new ListConverter<T>(false, element) : null;

    public static ValueConverter? Arrays() => ConverterCache.Get(typeof(T)) is { } element ? new ListConverter<T>(true, element) : null;

    private Type CollectionType => asArray ? typeof(T[]) : typeof(List<T>);

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        // On false the guard has already written null, so writing more here would break the JSON.
        if (!NestingGuard.CanOpen(writer, CollectionType))
            return;
        writer.WriteStartArray();
        // Null fails this test, leaving just the empty brackets.
        if (value is IList items)
        {
            foreach (var item in items)
                element.Write(writer, item);
        }
        writer.WriteEndArray();
    }

    public override bool Read(ref Utf8JsonReader reader, JsonReadContext context, out object? value)
    {
        var items = new List<T>();
        value = null;
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // Items.Count is the index of the item about to be read: with two stored, an error
                // names "[2]".
                context.Enter($"[{items.Count}]");
                if (!element.Read(ref reader, context, out var item))
                    return false;
                context.Leave();
                // A null item is stored as default, so later items keep their index.
                items.Add(item is T typed ? typed : default!);
            }
        }
        else if (reader.TokenType != JsonTokenType.Null)
        {
            return context.Fail("an array", reader.TokenType);
        }
        value = asArray ? items.ToArray() : items;
        return true;
    }
}

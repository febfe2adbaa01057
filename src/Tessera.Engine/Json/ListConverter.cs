/*
 * Converts arrays and lists through one path: items are read into a list, which is copied to an
 * array only if the field's type is one. Each item is handed to the element converter, so nested
 * collections and records work by recursion.
 */
using System.Collections;
using System.Text.Json;

namespace Tessera.Engine.Json;

/// <summary>List&lt;T&gt; or T[]. Null is written as [] and read back as an empty collection.</summary>
internal sealed class ListConverter(Type collectionType, Type elementType, ValueConverter element) : ValueConverter
{
    private readonly Type _listType = typeof(List<>).MakeGenericType(elementType);

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        // When this is false the guard has already written null in this place, so nothing more may
        // be written.
        if (!NestingGuard.CanOpen(writer, collectionType))
            return;
        writer.WriteStartArray();
        if (value is IList items)
        {
            foreach (var item in items)
                element.Write(writer, item);
        }
        writer.WriteEndArray();
    }

    public override bool Read(ref Utf8JsonReader reader, JsonReadContext context, out object? value)
    {
        // Created before the token is checked, because a null token returns this list empty.
        var items = (IList)Activator.CreateInstance(_listType)!;
        value = null;
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // The count before adding is the index of the item being read, so a failure in the
                // third item is reported at [2].
                context.Enter($"[{items.Count}]");
                if (!element.Read(ref reader, context, out var item))
                    return false;
                context.Leave();
                items.Add(item);
            }
        }
        else if (reader.TokenType != JsonTokenType.Null)
        {
            return context.Fail("an array", reader.TokenType);
        }
        value = collectionType.IsArray ? ToArray(items) : items;
        return true;
    }

    private Array ToArray(IList items)
    {
        // The length is known only after the last item, hence the copy.
        var array = Array.CreateInstance(elementType, items.Count);
        items.CopyTo(array, 0);
        return array;
    }
}

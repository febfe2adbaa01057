/*
 * Pairs a field with its converter and encodes its name once, so writing does not escape it each
 * time.
 */
using System.Reflection;
using System.Text.Json;

namespace Tessera.Engine.Json;

internal sealed class RecordField(FieldInfo field, ValueConverter converter)
{
    public FieldInfo Field { get; } = field;
    public ValueConverter Converter { get; } = converter;
    public string Name => Field.Name;
    public JsonEncodedText EncodedName { get; } = JsonEncodedText.Encode(field.Name);
}

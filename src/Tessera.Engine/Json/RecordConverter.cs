using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Json;

/// <summary>A class or struct whose public instance fields are the keys, in declaration order.</summary>
internal sealed class RecordConverter : ValueConverter
{
    [DynamicallyAccessedMembers(JsonRecordTypes.RecordMembers)]
    private readonly Type _type;

    // Built on first use, so a record that contains itself (a tree node) can find its own converter.
    private readonly Lazy<RecordField[]> _fields;

    /// <param name="keys">the public instance fields' names in declaration order, base type first</param>
    public RecordConverter([DynamicallyAccessedMembers(JsonRecordTypes.RecordMembers)] Type type, string[] keys)
    {
        _type = type;
        _fields = new Lazy<RecordField[]>(() => PlanFields(keys));
    }

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        // The parent has already written the property name, so the null that the guard writes
        // completes that pair.
        if (!NestingGuard.CanOpen(writer, _type))
            return;
        writer.WriteStartObject();
        foreach (var field in _fields.Value)
        {
            writer.WritePropertyName(field.EncodedName);
            field.Converter.Write(writer, field.Field.GetValue(value));
        }
        writer.WriteEndObject();
    }

    public override bool Read(ref Utf8JsonReader reader, JsonReadContext context, out object? value)
    {
        value = null;
        // A null class is a successful read with a null value, while a null struct falls through
        // to the error below.
        if (reader.TokenType == JsonTokenType.Null && !_type.IsValueType)
            return true;
        if (reader.TokenType != JsonTokenType.StartObject)
            return context.Fail($"{_type.Name} as an object", reader.TokenType);
        if (!TryCreate(context, out var record))
            return false;
        // Ends on the closing brace, the last token a converter may consume. If a name repeats,
        // the later value overwrites the earlier one.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = FindField(ref reader);
            reader.Read();
            if (field == null)
            {
                // Also covers fields left out of the plan because their type has no converter.
                reader.Skip();
                continue;
            }
            context.Enter("." + field.Name);
            // On failure the path is left as it stands, since the inner converter has already put
            // it in the error.
            if (!field.Converter.Read(ref reader, context, out var fieldValue))
                return false;
            context.Leave();
            // A boxed struct is changed in place, so this works for both kinds of record.
            field.Field.SetValue(record, fieldValue);
        }
        value = record;
        return true;
    }

    private RecordField? FindField(ref Utf8JsonReader reader)
    {
        foreach (var field in _fields.Value)
        {
            // The match is exact and case-sensitive, so "Name" does not fill a field called name.
            if (reader.ValueTextEquals(field.Name))
                return field;
        }
        return null;
    }

    /// <summary>Runs the parameterless constructor so missing keys keep the values it sets.</summary>
    private bool TryCreate(JsonReadContext context, out object record)
    {
        record = null!;
        // Checked beforehand because CreateInstance would throw MissingMethodException, which the
        // catch below does not handle. Structs need no declared constructor.
        if (!_type.IsValueType && _type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
            return context.Fail($"{_type.Name} has no parameterless constructor");
        try
        {
            record = Activator.CreateInstance(_type, nonPublic: true)!;
            return true;
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps an exception thrown by the constructor, so the useful message is
            // the inner one.
            return context.Fail($"the constructor of {_type.Name} failed: {e.InnerException?.Message}");
        }
    }

    private RecordField[] PlanFields(string[] keys)
    {
        // A field redeclared with `new` hides the base one of the same name.
        var byName = new Dictionary<string, FieldInfo>();
        foreach (var info in _type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!byName.TryGetValue(info.Name, out var seen) || info.DeclaringType!.IsSubclassOf(seen.DeclaringType!))
                byName[info.Name] = info;
        }
        var fields = new List<RecordField>();
        foreach (var key in keys)
        {
            if (!byName.TryGetValue(key, out var info))
                continue;
            var converter = ConverterCache.Get(info.FieldType);
            if (converter == null)
            {
                Log.Warning($"JsonRecord: {_type.Name}.{info.Name} has type {info.FieldType.Name}, which records cannot hold; the field is not stored.");
                continue;
            }
            fields.Add(new RecordField(info, converter));
        }
        return fields.ToArray();
    }
}

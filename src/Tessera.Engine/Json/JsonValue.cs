using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tessera.Engine.Json;

/// <summary>
/// A parsed JSON document as a plain tree, for replies and files whose shape is not a record.
/// Lookups never throw: a missing member or item is <see cref="Undefined"/>, and asking a value for
/// the wrong kind gives the fallback.
/// </summary>
public sealed class JsonValue
{
    public static readonly JsonValue Undefined = new(JsonKind.Undefined);

    private static readonly JsonValue NullValue = new(JsonKind.Null);
    private static readonly JsonValue TrueValue = new(JsonKind.Bool) { _bool = true };
    private static readonly JsonValue FalseValue = new(JsonKind.Bool);

    private string _text = "";
    private double _number;
    private bool _bool;
    private List<KeyValuePair<string, JsonValue>>? _members;
    private Dictionary<string, JsonValue>? _byName;
    private List<JsonValue>? _items;

    private JsonValue(JsonKind kind) => Kind = kind;

    public JsonKind Kind { get; }
    public bool IsDefined => Kind != JsonKind.Undefined;
    public bool IsNull => Kind == JsonKind.Null;
    public bool IsObject => Kind == JsonKind.Object;
    public bool IsArray => Kind == JsonKind.Array;
    public bool IsString => Kind == JsonKind.String;
    public bool IsNumber => Kind == JsonKind.Number;
    public bool IsBool => Kind == JsonKind.Bool;

    /// <summary>An object's members in document order; empty for other kinds.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonValue>> Members => (IReadOnlyList<KeyValuePair<string, JsonValue>>?)_members ?? [];

    /// <summary>An array's items; empty for other kinds.</summary>
    public IReadOnlyList<JsonValue> Items => (IReadOnlyList<JsonValue>?)_items ?? [];

    /// <summary>The member's value (the last one if the name repeats), or Undefined.</summary>
    public JsonValue this[string name] => _byName != null && _byName.TryGetValue(name, out var value) ? value : Undefined;

    public JsonValue this[int index] => _items != null && index >= 0 && index < _items.Count ? _items[index] : Undefined;

    public string AsString(string fallback = "") => IsString ? _text : fallback;

    public double AsDouble(double fallback = 0) => IsNumber ? _number : fallback;

    /// <summary>Whole numbers only, read from the text so large ids keep every digit.</summary>
    public long AsLong(long fallback = 0) => TryGetWhole(out var whole) ? whole : fallback;

    public int AsInt(int fallback = 0) =>
        TryGetWhole(out var whole) && whole is >= int.MinValue and <= int.MaxValue ? (int)whole : fallback;

    public bool AsBool(bool fallback = false) => IsBool ? _bool : fallback;

    public bool TryGetString(string name, out string value)
    {
        var member = this[name];
        value = member.AsString();
        return member.IsString;
    }

    public bool TryGetDouble(string name, out double value)
    {
        var member = this[name];
        value = member.AsDouble();
        return member.IsNumber;
    }

    /// <summary>
    /// Never throws: malformed text (broken UTF-16 such as a lone surrogate, nesting deeper than
    /// <see cref="JsonRecord.MaxDepth"/>, a text longer than <paramref name="maxLength"/>) gives false,
    /// <see cref="Undefined"/> and a readable error.
    /// </summary>
    public static bool TryParse(string text, out JsonValue value, out string error, int maxLength = JsonRecord.MaxTextLength)
    {
        value = Undefined;
        if (!JsonText.TryGetBytes(text, maxLength, out var bytes, out error))
            return false;
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = JsonRecord.MaxDepth });
        try
        {
            reader.Read();
            var root = ReadValue(ref reader);
            // Throws on anything but white space after the value.
            reader.Read();
            value = root;
            error = "";
            return true;
        }
        catch (Exception e) when (JsonText.IsMalformed(e))
        {
            error = $"malformed JSON: {e.Message}";
            return false;
        }
    }

    private bool TryGetWhole(out long whole)
    {
        whole = 0;
        if (!IsNumber)
            return false;
        if (long.TryParse(_text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out whole))
            return true;
        // Whole numbers written with a fraction or exponent, such as 2.0 or 1e3.
        if (!double.IsInteger(_number) || _number < long.MinValue || _number >= long.MaxValue)
            return false;
        whole = (long)_number;
        return true;
    }

    private static JsonValue ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var obj = new JsonValue(JsonKind.Object) { _members = [], _byName = [] };
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var name = reader.GetString()!;
                    reader.Read();
                    var member = ReadValue(ref reader);
                    obj._members!.Add(new(name, member));
                    obj._byName![name] = member;
                }
                return obj;
            case JsonTokenType.StartArray:
                var array = new JsonValue(JsonKind.Array) { _items = [] };
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    array._items!.Add(ReadValue(ref reader));
                return array;
            case JsonTokenType.String:
                return new JsonValue(JsonKind.String) { _text = reader.GetString()! };
            case JsonTokenType.Number:
                var text = Encoding.UTF8.GetString(reader.ValueSpan);
                return new JsonValue(JsonKind.Number) { _text = text, _number = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) };
            case JsonTokenType.True:
                return TrueValue;
            case JsonTokenType.False:
                return FalseValue;
            default:
                return NullValue;
        }
    }
}

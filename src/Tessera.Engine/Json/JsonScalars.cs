/*
 * Supplies the converters for values that fit in one JSON token, each made of an error phrase, a
 * write function and a read function. The read functions check the token type first and report
 * success through Box; ScalarConverter turns a false into an error built from the phrase. Float
 * and double share one generic builder that leaves the text format to JsonNumbers.
 */
using System.Numerics;
using System.Text.Json;

namespace Tessera.Engine.Json;

internal static class JsonScalars
{
    public static readonly ScalarConverter Int = new(
        "a whole number in int range",
        (w, v) => w.WriteNumberValue((int)v!),
        (ref Utf8JsonReader r, out object? v) =>
        {
            var i = 0;
            // The type test comes first because TryGetInt32 throws on a token that is not a
            // number. It gives false for 3000000000, which is out of range, and for 2.0, which is
            // not written as a whole number. The arguments run left to right, so i is filled
            // before it is passed on.
            return Box(r.TokenType == JsonTokenType.Number && r.TryGetInt32(out i), i, out v);
        });

    public static readonly ScalarConverter Long = new(
        "a whole number in long range",
        (w, v) => w.WriteNumberValue((long)v!),
        (ref Utf8JsonReader r, out object? v) =>
        {
            var l = 0L;
            return Box(r.TokenType == JsonTokenType.Number && r.TryGetInt64(out l), l, out v);
        });

    public static readonly ScalarConverter Float = FloatingPoint<float>("a number in float range");

    public static readonly ScalarConverter Double = FloatingPoint<double>("a number in double range");

    public static readonly ScalarConverter Bool = new(
        "a bool",
        (w, v) => w.WriteBooleanValue((bool)v!),
        (ref Utf8JsonReader r, out object? v) =>
            Box(r.TokenType is JsonTokenType.True or JsonTokenType.False, r.TokenType == JsonTokenType.True, out v));

    /// <summary>
    /// Null becomes "" in both directions, so a string field does not come back as null.
    /// </summary>
    public static readonly ScalarConverter String = new(
        "a string",
        (w, v) => w.WriteStringValue((string?)v ?? ""),
        (ref Utf8JsonReader r, out object? v) => r.TokenType switch
        {
            JsonTokenType.String => Box(true, r.GetString()!, out v),
            JsonTokenType.Null => Box(true, "", out v),
            _ => Box(false, "", out v),
        });

    /// <summary>Enums travel as their number so renaming a member never breaks stored records.</summary>
    public static ScalarConverter ForEnum(Type type) => new(
        $"a whole number for {type.Name}",
        (w, v) => w.WriteRawValue(((Enum)v!).ToString("D"), skipInputValidation: true),
        (ref Utf8JsonReader r, out object? v) =>
        {
            // A number without a matching enum member is still accepted, as only the number itself
            // is read.
            if (r.TokenType == JsonTokenType.Number && r.TryGetInt64(out var signed))
                return Box(true, Enum.ToObject(type, signed), out v);
            // Reached by values above long.MaxValue, such as 18446744073709551615 in an enum based
            // on ulong.
            if (r.TokenType == JsonTokenType.Number && r.TryGetUInt64(out var unsigned))
                return Box(true, Enum.ToObject(type, unsigned), out v);
            return Box(false, 0, out v);
        });

    private static ScalarConverter FloatingPoint<T>(string expected) where T : IFloatingPointIeee754<T> => new(
        expected,
        (w, v) => JsonNumbers.Write(w, (T)v!),
        (ref Utf8JsonReader r, out object? v) => Box(JsonNumbers.TryRead<T>(ref r, out var f), f, out v));

    /// <summary>
    /// Sets the out value even when ok is false, so callers must test the result before using it.
    /// </summary>
    private static bool Box<T>(bool ok, T read, out object? value)
    {
        value = read;
        return ok;
    }
}

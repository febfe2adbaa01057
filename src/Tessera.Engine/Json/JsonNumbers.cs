using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Tessera.Engine.Json;

/// <summary>
/// Floating-point text that reads back to the same bits. JSON has no NaN or infinity, so those
/// travel as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class JsonNumbers
{
    public static void Write<T>(Utf8JsonWriter writer, T value) where T : IFloatingPointIeee754<T>
    {
        if (!T.IsFinite(value))
        {
            writer.WriteStringValue(T.IsNaN(value) ? "NaN" : T.IsPositive(value) ? "Infinity" : "-Infinity");
            return;
        }
        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out var length, "R", CultureInfo.InvariantCulture);
        writer.WriteRawValue(text[..length], skipInputValidation: true);
    }

    /// <summary>False for a number outside the type's range, rather than a silent infinity.</summary>
    public static bool TryRead<T>(ref Utf8JsonReader reader, out T value) where T : IFloatingPointIeee754<T>
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            value = reader.ValueTextEquals("NaN") ? T.NaN
                : reader.ValueTextEquals("Infinity") ? T.PositiveInfinity
                : reader.ValueTextEquals("-Infinity") ? T.NegativeInfinity
                : T.Zero;
            return value != T.Zero;
        }
        value = T.Zero;
        if (reader.TokenType != JsonTokenType.Number
            || !T.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)
            || !T.IsFinite(parsed))
            return false;
        value = parsed;
        return true;
    }
}

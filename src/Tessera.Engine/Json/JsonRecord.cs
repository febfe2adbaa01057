using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Json;

/// <summary>
/// Turns records into compact JSON and back. A record is a class or struct whose public instance
/// fields are the keys, written in declaration order; properties and private fields are left out.
/// Reading ignores unknown keys and leaves missing ones at the value the record's parameterless
/// constructor gave them.
/// </summary>
/// <remarks>
/// Field types: int, long, float, double, bool, string, enums (their number), nested records,
/// List&lt;T&gt; and T[] of those, Vector2 {x,y}, Vector3 {x,y,z} and Rect {x,y,width,height}.
/// Conventions: a null string or list is written as "" or [] and null reads back as "" or an empty
/// list, so loaded records never hold null strings or lists; a null nested class stays null.
/// Floats and doubles use the shortest text that reads back to the same bits; NaN and the
/// infinities are written as the strings "NaN", "Infinity" and "-Infinity" so they round-trip too.
/// A field of any other type is left out of both directions, with one warning per record type.
/// The record types are the ones a project names in its calls here and those their fields reach:
/// the build registers them with their keys' order (<see cref="JsonRecordTypes"/>), so the native
/// game needs no metadata at run time; a call through a type parameter is a build warning.
/// </remarks>
public static class JsonRecord
{
    /// <summary>Deeper nesting is cut off on write (a reference loop) and refused on read.</summary>
    public const int MaxDepth = 64;

    /// <summary>Longer texts are refused unread: no record the game keeps comes near it.</summary>
    public const int MaxTextLength = 8 * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Records are stored on disk, not embedded in web pages, so keep text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = MaxDepth + 1,
    };

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = MaxDepth };

    public static string ToJson<T>(T value)
    {
        var converter = ConverterCache.Get(typeof(T));
        if (converter == null)
        {
            Log.Error($"JsonRecord: {typeof(T).Name} cannot be written as JSON; wrote null instead.");
            return "null";
        }
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            converter.Write(writer, value);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Never throws: malformed text or a wrong value type gives false and a readable error that names the field and the line.</summary>
    public static bool TryFromJson<T>(string text, out T? value, out string error)
    {
        value = default;
        var converter = ConverterCache.Get(typeof(T));
        if (converter == null)
        {
            error = $"{typeof(T).Name} cannot be read from JSON";
            return false;
        }
        if (!JsonText.TryGetBytes(text, MaxTextLength, out var bytes, out error))
            return false;
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        var context = new JsonReadContext();
        try
        {
            reader.Read();
            if (reader.TokenType == JsonTokenType.Null && !typeof(T).IsValueType)
            {
                error = $"expected {typeof(T).Name}, found null";
                return false;
            }
            if (!converter.Read(ref reader, context, out var read))
            {
                error = context.Error + JsonText.Where(bytes, reader.TokenStartIndex);
                return false;
            }
            // Throws on anything but white space after the value.
            reader.Read();
            value = (T?)read;
            error = "";
            return true;
        }
        catch (Exception e) when (JsonText.IsMalformed(e))
        {
            var at = context.Path.Length > 0 ? $" in {context.Path}" : "";
            error = $"malformed JSON{at}: {JsonText.WithoutPosition(e)}{JsonText.Where(bytes, e, reader.BytesConsumed)}";
            return false;
        }
    }
}

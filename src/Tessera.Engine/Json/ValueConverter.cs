using System.Text.Json;

namespace Tessera.Engine.Json;

/// <summary>Writes and reads one field type. Values travel boxed; records are small and few.</summary>
internal abstract class ValueConverter
{
    public abstract void Write(Utf8JsonWriter writer, object? value);

    /// <summary>
    /// Starts on the value's first token and ends on its last. On false the context holds the error.
    /// </summary>
    public abstract bool Read(ref Utf8JsonReader reader, JsonReadContext context, out object? value);
}

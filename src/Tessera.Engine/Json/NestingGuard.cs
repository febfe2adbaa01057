using System.Text.Json;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Json;

internal static class NestingGuard
{
    /// <summary>
    /// False (with an error line) when opening another object or array would pass the depth limit;
    /// the caller then writes null, so a record that refers back to itself still gives valid JSON.
    /// </summary>
    public static bool CanOpen(Utf8JsonWriter writer, Type type)
    {
        if (writer.CurrentDepth < JsonRecord.MaxDepth)
            return true;
        Log.Error($"JsonRecord: {type.Name} is nested deeper than {JsonRecord.MaxDepth} levels (a reference loop?); wrote null there.");
        writer.WriteNullValue();
        return false;
    }
}

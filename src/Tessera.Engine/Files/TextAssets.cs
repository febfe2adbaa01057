using System.Reflection;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Files;

/// <summary>
/// Text assets shipped inside an assembly as embedded resources, looked up by name.
/// <para>
/// Convention: the resource's LogicalName is the asset name, so it does not depend on the file's
/// folder or the project's root namespace:
/// <code>
/// &lt;ItemGroup&gt;
///   &lt;EmbeddedResource Include="Assets/tile_rects_0.txt" LogicalName="tile_rects_0" /&gt;
/// &lt;/ItemGroup&gt;
/// </code>
/// and then <c>TextAssets.Load(typeof(SomeTypeInThatAssembly).Assembly, "tile_rects_0")</c>.
/// Text is read as UTF-8 (a byte order mark, UTF-8 or UTF-16, is honoured and dropped).
/// </para>
/// </summary>
public static class TextAssets
{
    /// <summary>The asset's text, or null (with an error line) when the assembly has no such asset.</summary>
    public static string? Load(Assembly assembly, string name)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        using var stream = string.IsNullOrEmpty(name) ? null : assembly.GetManifestResourceStream(name);
        if (stream == null)
        {
            Log.Error($"Text asset '{name}' is not embedded in {assembly.GetName().Name} " +
                      "(expected an EmbeddedResource with LogicalName=\"" + name + "\").");
            return null;
        }
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Whether the assembly embeds an asset of this name (no log line).</summary>
    public static bool Exists(Assembly assembly, string name) =>
        !string.IsNullOrEmpty(name) && assembly.GetManifestResourceInfo(name) != null;
}

using System.Collections.Concurrent;
using System.Numerics;
using Tessera.Engine.Geometry;

namespace Tessera.Engine.Json;

/// <summary>One converter per type, built once; null marks a type records cannot hold.</summary>
internal static class ConverterCache
{
    /// <summary>
    /// In each shape the names, split and join must keep the same order, because values are matched
    /// by index.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ValueConverter?> Converters = new()
    {
        [typeof(int)] = JsonScalars.Int,
        [typeof(long)] = JsonScalars.Long,
        [typeof(float)] = JsonScalars.Float,
        [typeof(double)] = JsonScalars.Double,
        [typeof(bool)] = JsonScalars.Bool,
        [typeof(string)] = JsonScalars.String,
        [typeof(Vector2)] = new FloatShapeConverter(nameof(Vector2), ["x", "y"],
            o => [((Vector2)o).X, ((Vector2)o).Y],
            p => new Vector2(p[0], p[1])),
        [typeof(Vector3)] = new FloatShapeConverter(nameof(Vector3), ["x", "y", "z"],
            o => [((Vector3)o).X, ((Vector3)o).Y, ((Vector3)o).Z],
            p => new Vector3(p[0], p[1], p[2])),
        [typeof(Rect)] = new FloatShapeConverter(nameof(Rect), ["x", "y", "width", "height"],
            o => [((Rect)o).X, ((Rect)o).Y, ((Rect)o).Width, ((Rect)o).Height],
            p => new Rect(p[0], p[1], p[2], p[3])),
    };

    // What the generated registrations offer, made into a converter when first needed.
    private static readonly ConcurrentDictionary<Type, Func<ValueConverter?>> Offered = new();

    public static ValueConverter? Get(Type type) => Converters.GetOrAdd(type, Create);

    public static void Offer(Type type, Func<ValueConverter?> make) => Offered.TryAdd(type, make);

    /// <summary>
    /// Enums are known by their kind; any other type only when registered, so framework types
    /// (dictionaries, dates, nullable values...) are refused rather than written as empty objects.
    /// </summary>
    private static ValueConverter? Create(Type type)
    {
        if (type.IsEnum)
            return JsonScalars.ForEnum(type);
        return Offered.TryGetValue(type, out var make) ? make() : null;
    }
}

using System.Diagnostics.CodeAnalysis;

namespace Tessera.Engine.Json;

/// <summary>
/// The record types the serializer knows, registered at start-up by code the compiler generates for
/// each project from its calls to <see cref="JsonRecord"/>; nothing else calls it. The keys come in
/// the order the generator read from the source, which a native build could not read back at run time.
/// </summary>
public static class JsonRecordTypes
{
    internal const DynamicallyAccessedMemberTypes RecordMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    /// <summary>A record whose keys are <paramref name="keys"/>: its public instance fields, base type first, each in declaration order.</summary>
    public static void Record<[DynamicallyAccessedMembers(RecordMembers)] T>(string[] keys)
    {
        var converter = new RecordConverter(typeof(T), keys);
        ConverterCache.Offer(typeof(T), () => converter);
    }

    public static void List<T>() => ConverterCache.Offer(typeof(List<T>), ListConverter<T>.Lists);

    public static void Array<T>() => ConverterCache.Offer(typeof(T[]), ListConverter<T>.Arrays);
}

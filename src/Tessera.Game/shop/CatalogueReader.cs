using Tessera.Engine.Json;
using Tessera.Engine.Logging;

namespace Tessera.Game.Shop;

/// <summary>
/// Turns a fetched catalogue's text into the packs the shop lists, off the main thread (a catalogue of
/// 20,000 packs is several MB): parsed, then held to <see cref="PackRules"/>. A pack that breaks a rule
/// is left out with a line naming the field; the others are listed as usual.
/// </summary>
public static class CatalogueReader
{
    /// <summary>Packs left out are named one by one up to this many, then counted.</summary>
    public const int MaxNamedRefusals = 20;

    /// <summary>What a catalogue's text gave: the packs, or null when it is no catalogue or lists none, and the log lines to write.</summary>
    public sealed record Reading(List<PackData>? Packs, bool IsCatalogue, IReadOnlyList<(LogLevel Level, string Text)> Lines);

    public static Reading Read(string text)
    {
        var lines = new List<(LogLevel, string)>();
        if (!JsonRecord.TryFromJson<PackDatas>(text, out var catalogue, out var error))
        {
            lines.Add((LogLevel.Info, error));
            lines.Add((LogLevel.Warning, ShopData.EmptyCatalogue));
            return new Reading(null, false, lines);
        }
        var packs = catalogue?.packDatas ?? [];
        var refused = PackRules.Check(packs).Where(r => r.PackIndex != null).GroupBy(r => r.PackIndex!.Value).ToList();
        foreach (var pack in refused.Take(MaxNamedRefusals))
            lines.Add((LogLevel.Warning, $"Shop: pack {pack.Key} \"{packs[pack.Key]?.name}\" is left out: {string.Join("; ", pack)}"));
        if (refused.Count > MaxNamedRefusals)
            lines.Add((LogLevel.Warning, $"Shop: {refused.Count - MaxNamedRefusals} more packs are left out for the same reasons."));
        var left = refused.Select(g => g.Key).ToHashSet();
        var kept = packs.Where((_, i) => !left.Contains(i)).Select(p => p!).ToList();
        if (kept.Count == 0)
        {
            lines.Add((LogLevel.Warning, ShopData.EmptyCatalogue));
            return new Reading(null, true, lines);
        }
        return new Reading(kept, true, lines);
    }
}

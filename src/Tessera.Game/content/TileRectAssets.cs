using Tessera.Engine.Files;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;

namespace Tessera.Game.Content;

/// <summary>The committed "tile_rects_N" text assets, as the game scene reads them.</summary>
public static class TileRectAssets
{
    public static string? LoadText(int difficulty) => TextAssets.Load(typeof(TileRectAssets).Assembly, GridTile.AssetName(difficulty));

    /// <summary>The parsed asset, or null with an error line when it is missing or does not read.</summary>
    public static GridTile? Load(int difficulty)
    {
        var text = LoadText(difficulty);
        if (text == null) return null;
        if (JsonRecord.TryFromJson<GridTile>(text, out var grid, out var error) && grid != null) return grid;
        Log.Error($"{GridTile.AssetName(difficulty)} does not read as tile rectangles: {error}");
        return null;
    }
}

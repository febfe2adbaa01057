using Tessera.Engine.Geometry;

namespace Tessera.Game;

/// <summary>Where each tile's cut lies in the picture (knobs included), by tile index: the "tile_rects_N" asset.</summary>
public sealed class GridTile
{
    public List<Rect> tileRects = [];

    public const string AssetPrefix = "tile_rects_";

    public static string AssetName(int difficulty) => AssetPrefix + difficulty;
}

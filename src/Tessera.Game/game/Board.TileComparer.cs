using System.Numerics;

namespace Tessera.Game;

public sealed partial class Board
{
    /// <summary>Orders tiles by their grid distance from a centre tile, nearest first.</summary>
    public sealed class TileComparer(Tile center) : IComparer<Tile>
    {
        public Tile center = center;

        public float F(Tile tile) => Vector2.Distance(tile.position, center.position);

        public int Compare(Tile? x, Tile? y)
        {
            var fx = F(x!);
            var fy = F(y!);
            return fx < fy ? -1 : fx == fy ? 0 : 1;
        }
    }
}

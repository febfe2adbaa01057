using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;

namespace Tessera.Game;

/// <summary>
/// Sorts tiles into the picture's main colour families by each tile's average colour: up to eight
/// groups of alike colours (the most different colours seed them, then each tile joins its nearest
/// group until they settle). Families are ordered by size, the biggest first.
/// </summary>
public sealed class ColourFamilies
{
    public const int MaxFamilies = 8;

    // Colours closer than this (in RGB) are one family: a plain picture has one swatch, not eight.
    private const float SameColour = 0.1f;

    private const int Rounds = 8;

    // Samples per side of each tile's middle: enough for an average, cheap for 280 tiles.
    private const int Samples = 8;

    private ColourFamilies(int[] familyOfTile, Color[] swatches)
    {
        FamilyOfTile = familyOfTile;
        Swatches = swatches;
    }

    /// <summary>By tile index: its family, an index into <see cref="Swatches"/>.</summary>
    public int[] FamilyOfTile { get; }

    /// <summary>Each family's average colour, biggest family first.</summary>
    public Color[] Swatches { get; }

    /// <summary>The families of the tiles cut at <paramref name="rects"/> (bottom-left origin) from <paramref name="picture"/>.</summary>
    public static ColourFamilies Of(Sprite picture, IReadOnlyList<Rect> rects)
    {
        var colours = rects.Select(r => ToVector(Average(picture.Texture, picture.Rect, r))).ToArray();
        if (colours.Length == 0) return new ColourFamilies([], []);
        var centres = Seeds(colours);
        var family = new int[colours.Length];
        for (var round = 0; round < Rounds; round++)
        {
            for (var k = 0; k < colours.Length; k++) family[k] = Nearest(centres, colours[k]);
            var sums = new Vector3[centres.Count];
            var counts = new int[centres.Count];
            for (var k = 0; k < colours.Length; k++)
            {
                sums[family[k]] += colours[k];
                counts[family[k]]++;
            }
            for (var c = 0; c < centres.Count; c++)
                if (counts[c] > 0) centres[c] = sums[c] / counts[c];
        }

        var used = Enumerable.Range(0, centres.Count).Where(c => family.Contains(c))
            .OrderByDescending(c => family.Count(f => f == c)).ThenBy(c => Array.IndexOf(family, c)).ToArray();
        var rank = new int[centres.Count];
        for (var i = 0; i < used.Length; i++) rank[used[i]] = i;
        var swatches = used.Select(c => new Color(centres[c].X, centres[c].Y, centres[c].Z, 1)).ToArray();
        return new ColourFamilies(family.Select(f => rank[f]).ToArray(), swatches);
    }

    // The first tile's colour, then each time the colour farthest from every seed so far, while it is a colour of its own.
    private static List<Vector3> Seeds(Vector3[] colours)
    {
        var seeds = new List<Vector3> { colours[0] };
        var distance = colours.Select(c => Vector3.Distance(c, colours[0])).ToArray();
        while (seeds.Count < MaxFamilies)
        {
            var far = 0;
            for (var k = 1; k < colours.Length; k++)
                if (distance[k] > distance[far]) far = k;
            if (distance[far] < SameColour) break;
            seeds.Add(colours[far]);
            for (var k = 0; k < colours.Length; k++) distance[k] = MathF.Min(distance[k], Vector3.Distance(colours[k], colours[far]));
        }
        return seeds;
    }

    private static int Nearest(List<Vector3> centres, Vector3 colour)
    {
        var best = 0;
        for (var c = 1; c < centres.Count; c++)
            if (Vector3.DistanceSquared(centres[c], colour) < Vector3.DistanceSquared(centres[best], colour)) best = c;
        return best;
    }

    private static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);

    // The middle half of the tile's rectangle: its knobs and the gaps between them are left out.
    private static Color Average(Texture texture, Rect sheet, Rect tile)
    {
        if (!texture.HasPixels) return new Color(0.5f, 0.5f, 0.5f, 1);
        var (r, g, b, n) = (0f, 0f, 0f, 0);
        for (var i = 0; i < Samples; i++)
            for (var j = 0; j < Samples; j++)
            {
                var x = (int)(sheet.X + tile.X + tile.Width * (0.25f + 0.5f * (i + 0.5f) / Samples));
                var y = (int)(sheet.Y + tile.Y + tile.Height * (0.25f + 0.5f * (j + 0.5f) / Samples));
                var c = texture.GetPixel(x, y);
                if (c.A <= 0) continue;
                (r, g, b, n) = (r + c.R, g + c.G, b + c.B, n + 1);
            }
        return n == 0 ? new Color(0.5f, 0.5f, 0.5f, 1) : new Color(r / n, g / n, b / n, 1);
    }
}

using Tessera.Engine.Geometry;
using Tessera.Engine.Images;

namespace Tessera.Game;

/// <summary>
/// Sorts tiles into the picture's main colour families by each tile's average colour, measured in a
/// perceptual colour space (Oklab) so that the swatches offered look different to the eye: up to
/// eight groups (the most different colours seed them, then each tile joins its nearest group until
/// they settle), and groups whose colours still look alike are merged. Families are ordered by
/// size, the biggest first.
/// </summary>
public sealed class ColourFamilies
{
    public const int MaxFamilies = 8;

    /// <summary>Families closer than this (Oklab distance) would show two swatches a player cannot tell apart: they are one.</summary>
    public const float MinDifference = 0.1f;

    private const int Rounds = 8;

    // Samples per side of each tile's middle: enough for an average, cheap for 280 tiles.
    private const int Samples = 8;

    private ColourFamilies(int[] familyOfTile, Color[] swatches)
    {
        FamilyOfTile = familyOfTile;
        Swatches = swatches;
        Shares = [.. Enumerable.Range(0, swatches.Length).Select(f => familyOfTile.Length == 0 ? 0f : familyOfTile.Count(t => t == f) / (float)familyOfTile.Length)];
    }

    /// <summary>By tile index: its family, an index into <see cref="Swatches"/>.</summary>
    public int[] FamilyOfTile { get; }

    /// <summary>Each family's average colour, biggest family first.</summary>
    public Color[] Swatches { get; }

    /// <summary>Each family's share of the tiles, from 0 to 1, in the order of <see cref="Swatches"/>.</summary>
    public float[] Shares { get; }

    /// <summary>The families of the tiles cut at <paramref name="rects"/> (bottom-left origin) from <paramref name="picture"/>.</summary>
    public static ColourFamilies Of(Sprite picture, IReadOnlyList<Rect> rects)
    {
        var colours = rects.Select(r => OkLab.From(Average(picture.Texture, picture.Rect, r))).ToArray();
        if (colours.Length == 0) return new ColourFamilies([], []);
        var centres = Seeds(colours);
        var family = new int[colours.Length];
        Settle(colours, centres, family);
        while (MergeAlike(colours, centres, family)) Settle(colours, centres, family);

        var order = Enumerable.Range(0, centres.Count).Where(c => family.Contains(c))
            .OrderByDescending(c => family.Count(f => f == c)).ThenBy(c => Array.IndexOf(family, c)).ToArray();
        var rank = new int[centres.Count];
        for (var i = 0; i < order.Length; i++) rank[order[i]] = i;
        return new ColourFamilies([.. family.Select(f => rank[f])], [.. order.Select(c => centres[c].ToColor())]);
    }

    // The first tile's colour, then each time the colour farthest from every seed so far, while it looks different from them.
    private static List<OkLab> Seeds(OkLab[] colours)
    {
        var seeds = new List<OkLab> { colours[0] };
        var distance = colours.Select(c => c.DistanceTo(colours[0])).ToArray();
        while (seeds.Count < MaxFamilies)
        {
            var far = 0;
            for (var k = 1; k < colours.Length; k++)
                if (distance[k] > distance[far]) far = k;
            if (distance[far] < MinDifference) break;
            seeds.Add(colours[far]);
            for (var k = 0; k < colours.Length; k++) distance[k] = MathF.Min(distance[k], colours[k].DistanceTo(colours[far]));
        }
        return seeds;
    }

    // Each tile joins its nearest centre, each centre moves to its tiles' mean; centres left without tiles go.
    private static void Settle(OkLab[] colours, List<OkLab> centres, int[] family)
    {
        for (var round = 0; round < Rounds; round++)
        {
            for (var k = 0; k < colours.Length; k++) family[k] = Nearest(centres, colours[k]);
            var sums = new OkLab[centres.Count];
            var counts = new int[centres.Count];
            for (var k = 0; k < colours.Length; k++)
            {
                sums[family[k]] += colours[k];
                counts[family[k]]++;
            }
            for (var c = 0; c < centres.Count; c++)
                if (counts[c] > 0) centres[c] = sums[c] * (1f / counts[c]);
            if (counts.All(n => n > 0)) continue;
            for (var c = centres.Count - 1; c >= 0; c--)
                if (counts[c] == 0) centres.RemoveAt(c);
        }
        for (var k = 0; k < colours.Length; k++) family[k] = Nearest(centres, colours[k]);
    }

    // The two closest families, when they look alike, become one at their tiles' mean.
    private static bool MergeAlike(OkLab[] colours, List<OkLab> centres, int[] family)
    {
        var (a, b, closest) = (-1, -1, MinDifference);
        for (var i = 0; i < centres.Count; i++)
            for (var j = i + 1; j < centres.Count; j++)
                if (centres[i].DistanceTo(centres[j]) < closest) (a, b, closest) = (i, j, centres[i].DistanceTo(centres[j]));
        if (a < 0) return false;
        var (sum, count) = (default(OkLab), 0);
        for (var k = 0; k < colours.Length; k++)
            if (family[k] == a || family[k] == b) (sum, count) = (sum + colours[k], count + 1);
        centres[a] = count > 0 ? sum * (1f / count) : centres[a];
        centres.RemoveAt(b);
        return true;
    }

    private static int Nearest(List<OkLab> centres, OkLab colour)
    {
        var best = 0;
        for (var c = 1; c < centres.Count; c++)
            if (centres[c].DistanceTo(colour) < centres[best].DistanceTo(colour)) best = c;
        return best;
    }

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

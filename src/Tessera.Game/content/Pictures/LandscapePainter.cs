namespace Tessera.Game.Content.Pictures;

/// <summary>Landscapes: eight places, each its own layout: lake, coast, dunes, waterfall, winter forest, farmland, autumn road, canyon.</summary>
public static partial class LandscapePainter
{
    private static readonly Action<Painting>[] Compositions = [Lake, Coast, Dunes, Waterfall, WinterForest, Farmland, AutumnRoad, Canyon];

    public static void Paint(Painting p, int photo) => Compositions[photo % Compositions.Length](p);
}

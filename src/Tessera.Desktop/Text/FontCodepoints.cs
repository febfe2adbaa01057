namespace Tessera.Desktop.Text;

/// <summary>The characters baked into each font size: Latin-1 and the punctuation and signs the UI uses.</summary>
internal static class FontCodepoints
{
    public static readonly int[] All = Build();

    private static int[] Build()
    {
        var points = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) points.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) points.Add(c);
        points.AddRange([
            0x2013, 0x2014, // dashes
            0x2018, 0x2019, 0x201C, 0x201D, // curly quotes
            0x2022, 0x2026, // bullet, ellipsis
            0x2190, 0x2191, 0x2192, 0x2193, // arrows
            0x20AC, 0x2122, // euro, trade mark
            0x2605, 0x2606, 0x2713, 0x2715, // stars, check, cross
            0x25B6, 0x25C0, // play triangles
        ]);
        return points.ToArray();
    }
}

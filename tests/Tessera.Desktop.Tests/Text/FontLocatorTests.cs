using Tessera.Desktop.Text;

namespace Tessera.Desktop.Tests.Text;

public sealed class FontLocatorTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Noto = "/opt/fonts/NotoSans-Regular.ttf";
    private const string Liberation = "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf";
    private const string Other = "/usr/share/fonts/X11/Type1/c0648bt_.pfb";

    [Theory]
    // font matching knows DejaVu: take its answer
    [InlineData("DejaVu Sans=" + DejaVu, DejaVu, DejaVu)]
    // it answers DejaVu with some other font: skip it, take Noto's own match
    [InlineData("DejaVu Sans=" + Other + ";Noto Sans=" + Noto, Other + ";" + Noto, Noto)]
    // it answers everything with a stranger: the usual folders decide
    [InlineData("DejaVu Sans=" + Other + ";Noto Sans=" + Other + ";Liberation Sans=" + Other, Other + ";" + Liberation, Liberation)]
    // no font matching at all
    [InlineData("", DejaVu, DejaVu)]
    [InlineData("", Other, null)]
    // a match that is not on disk does not count
    [InlineData("DejaVu Sans=" + DejaVu, "", null)]
    public void Prefers_dejavu_then_noto_then_liberation(string matches, string files, string? expected)
    {
        var answers = matches.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(m => m.Split('=')).ToDictionary(m => m[0], m => m[1]);
        var onDisk = files.Split(';', StringSplitOptions.RemoveEmptyEntries).ToHashSet();

        Assert.Equal(expected, FontLocator.Find(family => answers.GetValueOrDefault(family), onDisk.Contains));
    }

    [Fact]
    public void A_font_in_a_usual_folder_is_taken_without_starting_font_matching()
    {
        var asked = 0;

        Assert.Equal(DejaVu, FontLocator.Find(_ => { asked++; return Other; }, file => file == DejaVu));
        Assert.Equal(0, asked);
    }
}

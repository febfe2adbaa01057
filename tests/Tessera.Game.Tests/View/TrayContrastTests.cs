/*
 * Measures whether one-coloured tiles can be told from the tray in themes 0 to 4. Each case
 * applies a theme, replaces the puzzle's colour families with those of a plain picture, and steps
 * a frame so that the veil behind the tiles can respond. The colour seen is then worked out from
 * the tray's average and the veil, and compared with the tiles in OkLab.
 */
using Tessera.Engine.Images;
using Tessera.Game.Tests.Puzzle;
using Tessera.Game.View;

namespace Tessera.Game.Tests.PuzzleView;

[Collection("World")]
public sealed class TrayContrastTests
{
    // The green of the meadow theme's tray: the tiles that vanished on it.
    private static readonly Color MeadowGreen = Color.FromBytes(0x3A, 0x66, 0x46);

    /// <summary>
    /// Tiles in the tray's own average colour are the hardest case: with no veil their distance
    /// would be 0.
    /// </summary>
    [Theory]
    [InlineData(0, "the tray's own colour")]
    [InlineData(1, "the tray's own colour")]
    [InlineData(2, "the tray's own colour")]
    [InlineData(3, "the tray's own colour")]
    [InlineData(4, "the tray's own colour")]
    [InlineData(0, "meadow green")]
    [InlineData(1, "meadow green")]
    [InlineData(2, "meadow green")]
    [InlineData(3, "meadow green")]
    [InlineData(4, "meadow green")]
    public void Tiles_stand_out_from_the_tray_in_every_theme(int theme, string picture)
    {
        using var puzzle = PuzzleHost.Start(4);
        var manager = puzzle.World.FindComponents<ThemeManager>().Single();
        manager.OnChangeThemed(theme);
        var tray = Average(manager.themes[theme].scrollBackground!.Texture);
        var tiles = picture == "meadow green" ? MeadowGreen : tray;
        puzzle.Main.colourFilter!.families = Plain(puzzle, tiles);
        puzzle.Host.Step();

        var veil = puzzle.Board.rightPanel!.Find("Veil")!;
        // Siblings with a lower index are drawn first, so the veil must come before the tray node
        // that holds the tiles.
        Assert.True(veil.SiblingIndex < puzzle.Board.rightPanel.Find("Tray")!.SiblingIndex, "the veil covers the tiles");
        var over = veil.ActiveSelf ? veil.GetComponent<Engine.UI.Image>()!.Color : Color.Clear;
        // The veil's alpha serves only as the blend weight: at 0.25 the result is three quarters
        // tray and one quarter veil. An inactive veil counts as clear and leaves the tray's colour
        // as it is.
        var seen = Color.Lerp(tray, over.WithAlpha(1), over.A);
        var apart = OkLab.From(seen).DistanceTo(OkLab.From(tiles));
        Assert.True(apart >= TrayContrast.Needed, $"tiles of {picture} are {apart:0.000} from the tray of theme {theme}");

        // Back to tiles that stand out on their own, the theme shows as it was made.
        puzzle.Main.colourFilter.families = Plain(puzzle, new Color(0.9f, 0.1f, 0.1f, 1));
        puzzle.Host.Step();
        Assert.False(veil.ActiveSelf);
    }

    // The families of the game's tiles cut from a picture of one colour.
    private static ColourFamilies Plain(PuzzleHost puzzle, Color colour)
    {
        // Made at the full picture size so that the board's tile rectangles fall inside it.
        var picture = new Texture(Const.imageSize.Width, Const.imageSize.Height, "plain");
        picture.Fill(colour);
        return ColourFamilies.Of(Sprite.FromTexture(picture), puzzle.Board.tileRects);
    }

    private static Color Average(Texture texture)
    {
        var (r, g, b) = (0f, 0f, 0f);
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                (r, g, b) = (r + c.R, g + c.G, b + c.B);
            }
        // Dividing the sums by the pixel count gives the mean: two pixels with red 0.2 and 0.6
        // average 0.4. Alpha is left out and set to 1.
        var n = texture.Width * texture.Height;
        return new Color(r / n, g / n, b / n, 1);
    }
}

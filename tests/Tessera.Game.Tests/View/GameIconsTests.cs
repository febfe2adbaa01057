using Tessera.Game.View;

namespace Tessera.Game.Tests.PuzzleView;

public sealed class GameIconsTests
{
    // Icons are drawn filtered: a neighbour's pixel right next to an icon's edge shows as a thin line beside it.
    [Fact]
    public void Every_icon_has_a_clear_pixel_all_around_it_in_the_shared_texture()
    {
        var texture = GameIcons.Texture;
        foreach (var icon in Enum.GetValues<GameIcons.Icon>())
        {
            var r = GameIcons.Get(icon).TopDownRect;
            var (left, top, right, bottom) = ((int)r.X - 1, (int)r.Y - 1, (int)r.XMax, (int)r.YMax);
            for (var x = left; x <= right; x++)
                for (var y = top; y <= bottom; y++)
                {
                    var edge = x == left || x == right || y == top || y == bottom;
                    if (!edge || x < 0 || y < 0 || x >= texture.Width || y >= texture.Height) continue;
                    Assert.True(texture.Pixels[(y * texture.Width + x) * 4 + 3] == 0, $"{icon}: pixel ({x}, {y}) beside it is not clear");
                }
        }
    }
}

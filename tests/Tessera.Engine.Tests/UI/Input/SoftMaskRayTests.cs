/*
 * Checks that a soft mask on a parent decides by its sprite's alpha whether rays reach the child;
 * the parent has no graphic of its own.
 */
using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI.Input;

[Collection("World")]
public sealed class SoftMaskRayTests
{
    [Theory]
    [InlineData(125f, 150f, true)]   // over the opaque left half of the mask
    [InlineData(175f, 150f, false)]  // over its see-through right half
    public void A_soft_mask_turns_rays_away_where_it_is_see_through(float x, float y, bool hits)
    {
        var scene = new UiScene();
        var mask = new Texture(10, 10, "half");
        // Fills columns 0 to 4 only. Stretched over 100 pixels from x 100, each column is 10 wide,
        // so x 125 falls in filled column 2 and x 175 in empty column 7.
        for (var py = 0; py < 10; py++)
            for (var px = 0; px < 5; px++)
                mask.SetPixel(px, py, Color.White);
        var masked = UiScene.Panel(scene.Canvas, "Image", 100, 100, 100, 100, graphic: false);
        masked.AddComponent(new SoftMask { Sprite = Sprite.FromTexture(mask) });
        UiScene.Panel(masked, "Picture", 0, 0, 100, 100);

        Assert.Equal(hits, scene.HitNames(new Vector2(x, y)).Contains("Picture"));
        scene.Host.Dispose();
    }
}

using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Authoring;
using Tessera.Game.Content;

namespace Tessera.Game.Tests.Authoring;

[Collection("World")]
public sealed class ReadPixelsTests
{
    [Fact]
    public void The_probe_cuts_every_tile_of_the_largest_grid_with_its_mask_as_alpha_and_reports_its_time()
    {
        var host = new HeadlessHost();
        var picture = new Texture(2000, 1440);
        for (var y = 0; y < 1440; y += 7)
            for (var x = 0; x < 2000; x += 5)
                picture.SetPixel(x, y, new Color(x / 2000f, y / 1440f, 0.5f));
        var template = new Node("Tile", hasRect: true) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero };
        template.Add(new Node("Image", hasRect: true)).AddComponent<Image>();
        var probeNode = host.World.Add(new Node("Probe", hasRect: true));
        var probe = probeNode.AddComponent<ReadPixels>();
        probe.sprite = Sprite.FromTexture(picture);
        probe.root = probeNode;
        probe.maskSprites = [.. MaskSets.Load(3).maskes];
        probe.imageTemplate = template;
        probe.timeText = host.World.Add(new Node("Time", hasRect: true)).AddComponent<Text>();
        host.Step();

        probe.DoTask();
        host.Step(2);

        var rects = TileRectAssets.Load(3)!.tileRects;
        Assert.Equal(280, probe.listMaskColors.Count);
        Assert.Equal(280, probe.CutTextures.Count);
        Assert.Matches(@"^\d+\.\d{3} s$", probe.timeText.Value);
        Assert.True(probe.ElapsedSeconds > 0);
        foreach (var k in new[] { 0, 21, 279 })
        {
            var cut = probe.CutTextures[k];
            var mask = probe.maskSprites[k];
            Assert.Equal(rects[k].Size, new Vector2(cut.Width, cut.Height));
            Assert.Equal(rects[k].Min, probeNode.GetChild(k).AnchoredPosition);
            Assert.Same(mask, probeNode.GetChild(k).Find("Image")!.GetComponent<Image>()!.Sprite);
            foreach (var (x, y) in new[] { (0, 0), (cut.Width / 2, cut.Height / 2), (cut.Width - 1, 3) })
            {
                var pixel = cut.GetPixel(x, y);
                var source = picture.GetPixel((int)rects[k].X + x, (int)rects[k].Y + y);
                Assert.Equal(source with { A = 0 }, pixel with { A = 0 });
                Assert.Equal(mask.Texture.GetPixel((int)mask.Rect.X + x, (int)mask.Rect.Y + y).A, pixel.A);
            }
        }
    }
}

using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Game.Authoring;
using Tessera.Game.Content;

namespace Tessera.Game.Tests.Authoring;

[Collection("World")]
public sealed class ShapeExportTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tessera-shapes-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Regenerated_tile_rectangles_are_the_committed_assets_byte_for_byte()
    {
        Assert.True(ShapeExport.WriteRects(_folder));

        for (var d = 0; d < Difficulty.Count; d++)
            Assert.Equal(TileRectAssets.LoadText(d), File.ReadAllText(Path.Combine(_folder, $"tile_rects_{d}.json")));
    }

    [Fact]
    public void Mask_images_decode_to_the_atlases_the_game_uses()
    {
        Assert.True(ShapeExport.WriteMaskImages(_folder));

        var atlas = MaskSets.Load(4).maskes[0].Texture;
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(Path.Combine(_folder, "masks_4.png")), out var decoded, out _));
        Assert.Equal((atlas.Width, atlas.Height), (decoded!.Width, decoded.Height));
        // the atlas keeps only the alpha; the image is that alpha over white
        Assert.Equal(TextureFormat.Alpha8, atlas.Format);
        Assert.True(ImageCodec.WhiteWithAlpha(atlas.Pixels).AsSpan().SequenceEqual(decoded.Pixels));
    }

    [Fact]
    public void An_output_folder_that_cannot_be_made_is_refused()
    {
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");
        Log.WriteToStandardError = false;
        try
        {
            using var log = Log.Capture();
            Assert.False(ShapeExport.WriteRects(Path.Combine(blocker, "out")));
            Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Could not create the folder"));
        }
        finally
        {
            Log.WriteToStandardError = true;
        }
    }
}

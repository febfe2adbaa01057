using CsCheck;
using SkiaSharp;
using Tessera.Engine.Images;
using Xunit.Abstractions;

namespace Tessera.Game.Tests.Fuzz;

/// <summary>PNG and JPEG files with damaged headers and bodies, through the engine's image codec.</summary>
// Thousands of log lines: run alone, so no other test's log capture sees them.
[Collection("World")]
public sealed class ImageHeaderFuzzTests(ITestOutputHelper output)
{
    // Decoding a claimed 8192 x 8192 picture takes a quarter of a gigabyte; the header alone is read for those.
    private const long MostPixelsDecoded = 1 << 20;

    [Fact]
    public void Damaged_pictures_are_measured_and_decoded_or_refused()
    {
        var png = ImageCodec.EncodePng(Pattern());
        var jpeg = Jpeg();
        var files = Gen.Frequency((1, Mutations.OfBytes(png, header: 64)), (1, Mutations.OfBytes(jpeg, header: 200)));

        int measured = 0, decoded = 0;
        FuzzRun.Check("image headers", 0x1A6E5, files, bytes =>
        {
            if (!ImageCodec.TryReadSize(bytes, out var width, out var height)) return null;
            measured++;
            if (width <= 0 || height <= 0) return $"a header size of {width} x {height} was taken";
            if ((long)width * height > MostPixelsDecoded) return null;
            if (!ImageCodec.TryDecode(bytes, out var texture, out _)) return null;
            decoded++;
            return texture.Width == width && texture.Height == height ? null : $"decoded {texture.Width} x {texture.Height}, the header said {width} x {height}";
        }, output, show: bytes => Convert.ToHexString(bytes.AsSpan(0, Math.Min(bytes.Length, 96))));
        output.WriteLine($"image headers: {measured} measured from their header, {decoded} decoded whole");
    }

    private static Texture Pattern()
    {
        var texture = new Texture(40, 30);
        for (var i = 0; i < texture.Pixels.Length; i++) texture.Pixels[i] = (byte)(i * 37);
        return texture;
    }

    private static byte[] Jpeg()
    {
        using var bitmap = new SKBitmap(40, 30);
        for (var y = 0; y < 30; y++)
            for (var x = 0; x < 40; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 6), (byte)(y * 8), 90));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 80);
        return data.ToArray();
    }
}

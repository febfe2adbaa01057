using BenchmarkDotNet.Attributes;
using SkiaSharp;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Game;
using Tessera.Game.Content.Imports;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Framework;
using Tessera.Game.Home.Imports;
using Tessera.Game.Pictures;

namespace Tessera.Bench.Home;

/// <summary>
/// A player's own 24-megapixel JPEG (6000 x 4000, a painted picture blown up with grain, about as
/// hard to decode as a photo): from its drop on the home screen to the crop view open over it, and
/// from Accept (its full decode done while the player framed it) to a playable 280-tile board, the
/// picture cut, scaled, encoded and stored on the way. Beside each, the work the fast path avoids:
/// decoding the whole photo for the crop view.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class OwnPictureBenchmarks
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tessera-bench-own-").FullName;
    private string _photo = "";
    private HeadlessHost _host = null!;
    private PhotoImport? _import;

    [GlobalSetup]
    public void Setup()
    {
        _photo = Path.Combine(_folder, "camera.jpg");
        File.WriteAllBytes(_photo, CameraJpeg());
        _host = HomeBench.StartGame(Path.Combine(_folder, "data"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _import?.Dispose();
        _host.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // a temporary folder left behind harms nothing
        }
    }

    [IterationSetup(Target = nameof(DropToCropView))]
    public void OnHome() => BackHome();

    // The full decode that the crop view started goes on behind it; it is not left to slow the next drop.
    [IterationCleanup(Target = nameof(DropToCropView))]
    public void FullDecodeDone() => _host.World.FindComponents<OwnPictureImports>().Single().Current?.Decoded.Wait();

    /// <summary>The drop seen, the header read, a 1/4-scale preview decoded and the crop view opened on it.</summary>
    [Benchmark]
    public int DropToCropView()
    {
        _host.Drop(_photo);
        var crop = _host.World.FindComponents<CropDialog>().Single();
        while (crop.Frame == null || !crop.Node.ActiveSelf) _host.Step();
        return crop.photo!.Sprite!.Texture.Width;
    }

    /// <summary>What the crop view would wait for if the whole photo were decoded and scaled for it.</summary>
    [Benchmark]
    public int WholePhotoDecodedForThePreview()
    {
        if (!PhotoFile.TryDecode(_photo, null, out var photo, out var error)) throw new InvalidOperationException(error);
        using (photo) return PhotoFile.Cut(photo, SKRect.Create(photo.Width, photo.Height), PhotoImport.PreviewSide, PhotoImport.PreviewSide * 2 / 3, "preview").Width;
    }

    [IterationSetup(Target = nameof(AcceptToPlayable280TileBoard))]
    public void Framed()
    {
        BackHome();
        _import?.Dispose();
        _import = PhotoImport.Open(_photo, out var error) ?? throw new InvalidOperationException(error);
        _import.Decoded.Wait();
    }

    /// <summary>The picture cut from the full photo, scaled to its three sizes, encoded and stored, then the game scene started on it at 280 tiles.</summary>
    [Benchmark]
    public int AcceptToPlayable280TileBoard()
    {
        var world = _host.World;
        var own = OwnPictures.Shared(world.DataFolder);
        var number = own.NextNumber();
        var made = _import!.Make(new CropFrame(_import.Width, _import.Height), own, number).Result ?? throw new InvalidOperationException(_import.Error);
        var library = PictureLibrary.Shared(world.DataFolder);
        foreach (var picture in made.All) library.Keep(picture.Id, picture.Pixels!);
        OwnCategory.Refresh(GameData.instance!.categories, own);
        Prefs.CurrentCategory = OwnPictures.CategoryName;
        Prefs.CurrentPhoto = number;
        Prefs.CurrentDiff = 3;
        CUtils.LoadScene(1, false);
        while (Board.instance?.boardTiles is null || world.FindComponents<Tile>().Count() < 280) _host.Step();
        return number;
    }

    private void BackHome()
    {
        _host.World.Scenes.Load(0);
        _host.Step(2);
    }

    // A painted picture at three times its size, with per-pixel grain so that the JPEG is as large as a camera's.
    private static byte[] CameraJpeg()
    {
        var painted = PictureGenerator.Generate(PictureCatalog.Categories[0], 0);
        var info = new SKImageInfo(painted.Width, painted.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var small = new SKBitmap(info);
        painted.Pixels.CopyTo(small.GetPixelSpan());
        using var large = new SKBitmap(new SKImageInfo(6000, 4000, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(large))
        using (var image = SKImage.FromBitmap(small))
            canvas.DrawImage(image, SKRect.Create(6000, 4000), new SKSamplingOptions(SKFilterMode.Linear));
        var pixels = large.GetPixelSpan();
        var random = new Random(24);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var grain = random.Next(-12, 13);
            for (var c = 0; c < 3; c++) pixels[i + c] = (byte)Math.Clamp(pixels[i + c] + grain, 0, 255);
        }
        using var data = large.Encode(SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }
}

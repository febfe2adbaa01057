using SkiaSharp;
using Tessera.Desktop.Options;
using Tessera.Engine.Storage;
using Tessera.Game.Ads;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A photo of the player's own becomes a puzzle in the real window: named on the command line, or
/// dropped on the window by the X drag-and-drop protocol as a file manager drops it. The mouse is
/// xdotool's; a probe in the game's world says what each screen shows.
/// </summary>
[Collection("World")]
public sealed class OwnPictureWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly WindowSession _session = new("own-window", output);
    private readonly HomeProbe _probe = new();

    [PlayedFact]
    public void A_photo_named_with_import_opens_on_my_pictures_and_plays_as_a_12_tile_puzzle()
    {
        var photo = Photo("lake.jpg");
        var probe = _probe;
        var mouse = Open(world => GameLauncher.Start(world, import: [photo]));

        Assert.True(Waiting.For(() => probe.Last is { Scene: 0, Category: "My pictures", CentredFrame: "Frame0", CentredPhoto: not null, Covered: false } || _session.Failure != null, 120),
            $"the imported picture never showed in My pictures: {probe.Last}");
        Assert.Null(_session.Failure);
        Assert.True(File.Exists(Path.Combine(_session.Folder, "data", "own", "0.jpg")));

        PlayTwelveTiles(mouse);
    }

    [DropFact]
    public void A_photo_dropped_on_the_window_is_framed_in_the_crop_view_and_plays_as_a_12_tile_puzzle()
    {
        var photo = Photo("dropped photo.png");
        var probe = _probe;
        var mouse = Open(world => GameLauncher.Start(world));
        Assert.True(Waiting.For(() => probe.Last is { Scene: 0, Covered: false, CentredPhoto: not null } || _session.Failure != null, 120),
            $"the home screen did not fill in: {probe.Last}");
        Assert.Null(_session.Failure);

        using (var sender = new XdndSender(_session.Display))
        {
            var answers = sender.Drop(mouse.WindowId, 640, 360, [photo], TimeSpan.FromSeconds(30));
            Assert.True(Waiting.For(() => probe.Last is { CropAccept: not null }, 60), $"no crop view after the drop (the window answered: {answers}): {probe.Last}");
        }
        mouse.Click(probe.Last!.CropAccept!.Value);
        Assert.True(Waiting.For(() => probe.Last is { Category: "My pictures", DifficultyShowing: true }, 60), $"the framed picture did not open: {probe.Last}");
        Assert.True(File.Exists(Path.Combine(_session.Folder, "data", "own", "0.jpg")));

        PlayTwelveTiles(mouse, fromDialog: true);
    }

    public void Dispose() => _session.Dispose();

    private XdoTool Open(Action<Tessera.Engine.World> start)
    {
        var options = new DesktopOptions { DataDir = Path.Combine(_session.Folder, "data"), QuitAfter = 240 };
        // the terms come before any game; these tests are about the pictures after them
        using (var store = PreferenceStore.Open(Path.Combine(options.DataDir, Stores.PreferencesFileName)))
            store.SetInt(PolicyMenu.NpaKey, 1);
        _session.Open(options, world =>
        {
            // an interstitial as if just shown starts the ad period, so no ad covers the board
            CUtils.SetActionTime(CUtils.SHOW_ADS);
            start(world);
        }, _probe);
        return _session.Mouse(_probe);
    }

    private void PlayTwelveTiles(XdoTool mouse, bool fromDialog = false)
    {
        var probe = _probe;
        if (!fromDialog)
        {
            mouse.Click(probe.Last!.CentredPhoto!.Value);
            Assert.True(Waiting.For(() => probe.Last is { DifficultyShowing: true }), $"no difficulty dialog: {probe.Last}");
        }
        Assert.True(Waiting.For(() => probe.Last is { TwelvePieces: not null, Play: not null }), $"no difficulty dialog: {probe.Last}");
        mouse.Click(probe.Last!.TwelvePieces!.Value);
        Assert.True(Waiting.For(() => probe.Last is { ChosenDifficulty: 4, Play: not null }), $"the 12 pieces were not chosen: {probe.Last}");
        mouse.Click(probe.Last!.Play!.Value);
        Assert.True(Waiting.For(() => probe.Last is { Scene: 1, TrayTiles: 12, Difficulty: 4, Category: "My pictures" }, 60),
            $"the game scene did not open on the own picture: {probe.Last}");
    }

    // A photo with some detail in it, wider than the picture, so the crop has something to cut.
    private string Photo(string name)
    {
        using var bitmap = new SKBitmap(900, 500);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(40, 110, 170));
            using var paint = new SKPaint { Color = new SKColor(240, 200, 60) };
            canvas.DrawCircle(450, 250, 160, paint);
        }
        var path = Path.Combine(_session.Folder, name);
        using var data = bitmap.Encode(name.EndsWith(".png", StringComparison.Ordinal) ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg, 90);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }
}

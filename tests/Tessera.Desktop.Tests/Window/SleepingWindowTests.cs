using System.Numerics;
using Tessera.Desktop.Hosting;
using Tessera.Desktop.Options;
using Tessera.Game.Scenes;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// The real window on a still puzzle: it draws nothing and its world only looks in now and then,
/// until the player's hand or something moving on screen brings the frames back.
/// </summary>
[Collection("World")]
public sealed class SleepingWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly WindowSession _session = new("sleep-window", output);
    private readonly StillnessProbe _probe = new();
    private volatile FrameLoop? _loop;

    [PlayedFact]
    public void A_still_window_sleeps_and_wakes_for_a_held_button_a_key_and_a_running_tween()
    {
        var options = new DesktopOptions { DataDir = Path.Combine(_session.Folder, "data"), QuitAfter = 240 };
        _session.Open(options, world => GameLauncher.Start(world, ["Landscapes", "0", "4"]), _probe, loop => _loop = loop);
        var xdo = _session.Mouse(_probe);
        Assert.True(Waiting.For(() => _probe.Ready || _session.Failure != null, 120), "the puzzle never opened");
        Assert.Null(_session.Failure);
        var stats = _loop!.Stats;

        Assert.True(Waiting.For(() => DrawsNothingForASecond(stats), 60), "the window kept drawing on a still screen");
        var ticks = stats.Ticks;
        Thread.Sleep(1000);
        // about ten looks a second where a running game would take sixty
        Assert.InRange(stats.Ticks - ticks, 0, 20);

        // a button held on the board: the world runs at the screen's pace while it is down
        xdo.MoveTo(new Vector2(500, 360));
        xdo.Press();
        ticks = stats.Ticks;
        Thread.Sleep(1000);
        Assert.True(stats.Ticks - ticks > 25, $"only {stats.Ticks - ticks} frames in the second the button was held");
        xdo.Release();

        // a key held for many frames is one press
        xdo.HoldKey("F3", TimeSpan.FromMilliseconds(600));
        Assert.True(Waiting.For(() => _loop.OverlayShown, 5), "F3 did not show the overlay");
        Thread.Sleep(300);
        Assert.True(_loop.OverlayShown, "the overlay went again while F3 was held");
        xdo.HoldKey("F3", TimeSpan.FromMilliseconds(600));
        Assert.True(Waiting.For(() => !_loop.OverlayShown, 5), "a second F3 did not hide the overlay");

        Assert.True(Waiting.For(() => DrawsNothingForASecond(stats), 30), "the window did not go back to sleep");
        var frames = stats.Frames;
        _probe.AskForTween();
        Assert.True(Waiting.For(() => stats.Frames - frames >= 5, 10), $"the tween drew {stats.Frames - frames} frames");
        Assert.True(Waiting.For(() => DrawsNothingForASecond(stats), 30), "the window did not sleep after the tween");

        // another window over it and gone again: the sleeping window draws what it uncovered
        frames = stats.Frames;
        XCover.CoverAndUncover(_session.Display, TimeSpan.FromMilliseconds(300));
        Assert.True(Waiting.For(() => stats.Frames > frames, 10), "the uncovered window did not draw again");
        Assert.True(Waiting.For(() => !ShowsMagenta(), 10), "the uncovered window still shows the ghost of the window that was over it");
    }

    // What the X server shows, read back from it: the cover's colour where the game should be.
    private bool ShowsMagenta()
    {
        var shot = Path.Combine(_session.Folder, "screen.png");
        var capture = new System.Diagnostics.ProcessStartInfo("import", ["-display", _session.Display, "-window", "root", shot]) { UseShellExecute = false };
        using (var process = System.Diagnostics.Process.Start(capture)!) process.WaitForExit();
        using var bitmap = SkiaSharp.SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        for (var y = 0; y < 720; y += 8)
            for (var x = 0; x < 1280; x += 8)
                if (bitmap.GetPixel(x, y) is { Red: > 240, Green: < 20, Blue: > 240 }) return true;
        return false;
    }

    private static bool DrawsNothingForASecond(FrameStats stats)
    {
        var frames = stats.Frames;
        Thread.Sleep(1000);
        return stats.Frames == frames;
    }

    public void Dispose() => _session.Dispose();
}

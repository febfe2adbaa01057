using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using Tessera.Desktop.Hosting;
using Xunit.Abstractions;

namespace Tessera.Desktop.Tests.Window;

/// <summary>The game in a real window on a virtual X server, drawn by software GL, as CI runs it.</summary>
public sealed class WindowRunTests(ITestOutputHelper output) : IDisposable
{
    // the sandbox's camera background, which fills the corners
    private static readonly SKColor Background = new(24, 28, 38);

    private readonly ScratchFolder _folder = new("window", output);
    private readonly Xvfb? _server = Xvfb.IsInstalled ? Xvfb.Start() : null;

    [XvfbTheory]
    [InlineData(null, 1280, 720)]
    [InlineData("1000x600", 1000, 600)]
    public void Runs_draws_saves_a_screenshot_and_quits_cleanly(string? size, int width, int height)
    {
        var shot = Path.Combine(_folder.Path, "shots", "sandbox.png");
        var data = Path.Combine(_folder.Path, "data");
        var args = new List<string> { "--demo", "sandbox", "--screenshot", shot, "--after", "1.5", "--quit-after", "2", "--data-dir", data };
        if (size != null) args.AddRange(["--size", size]);

        var run = ProgramRun.Start(args, Environment());

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Errors}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}; stderr:\n{run.Errors}");
        // without a sound card the sound library's own complaints stay off stderr
        Assert.DoesNotContain("ALSA lib", run.Errors);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        Assert.Equal(Background, bitmap.GetPixel(2, 2));
        Assert.Equal(Background, bitmap.GetPixel(width - 3, height - 3));
        Assert.True(DistinctColours(bitmap) > 200, "the screenshot is nearly one flat colour");
        if (size == null) AssertSandboxDrawn(bitmap);

        var log = File.ReadAllText(Path.Combine(data, DesktopHost.LogFileName));
        Assert.Contains("Screenshot saved to " + shot, log);
        Assert.Contains("draw calls in the last frame", log);
    }

    [XvfbFact]
    public void A_terminate_signal_closes_the_game_like_the_close_button()
    {
        var shot = Path.Combine(_folder.Path, "ready.png");
        var data = Path.Combine(_folder.Path, "data");

        // the screenshot tells that frames are running; then the game is asked to stop
        var run = ProgramRun.Start(["--screenshot", shot, "--after", "0.2", "--data-dir", data], Environment(), game =>
        {
            var waited = Stopwatch.StartNew();
            while (!File.Exists(shot) && !game.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
        });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Errors}");
        Assert.Contains("draw calls in the last frame", File.ReadAllText(Path.Combine(data, DesktopHost.LogFileName)));
    }

    public void Dispose()
    {
        _server?.Dispose();
        _folder.Dispose();
    }

    private Dictionary<string, string?> Environment() => new()
    {
        ["DISPLAY"] = _server!.Display,
        ["WAYLAND_DISPLAY"] = null,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
    };

    // spots of the sandbox at 1280 x 720 (top-left origin) that show whether each kind of drawing worked
    private static void AssertSandboxDrawn(SKBitmap bitmap)
    {
        Assert.NotEqual(Background, bitmap.GetPixel(210, 320)); // the picture
        Assert.NotEqual(Background, bitmap.GetPixel(550, 320)); // the middle of the masked picture
        Assert.Equal(Background, bitmap.GetPixel(410, 180)); // its rectangle's corner, outside the disc
        Assert.Equal(Background, bitmap.GetPixel(720, 555)); // past the clipped strip, where the bar slides to
        Assert.NotEqual(Background, bitmap.GetPixel(893, 349)); // the middle of the turning 3D picture
        // the masked bar inside the clip, wherever it has slid to
        Assert.Contains(Enumerable.Range(60, 640), x => Near(bitmap.GetPixel(x, 555), new SKColor(120, 220, 160)));
    }

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 12;

    private static int DistinctColours(SKBitmap bitmap)
    {
        var seen = new HashSet<SKColor>();
        for (var y = 0; y < bitmap.Height; y += 3)
            for (var x = 0; x < bitmap.Width; x += 3)
                seen.Add(bitmap.GetPixel(x, y));
        return seen.Count;
    }
}

using SkiaSharp;
using Tessera.Desktop.Hosting;

namespace Tessera.Desktop.Tests.Window;

/// <summary>The game in a real window on a virtual X server, drawn by software GL, as CI runs it.</summary>
public sealed class WindowRunTests : IDisposable
{
    // the sandbox's camera background, which fills the corners
    private static readonly SKColor Background = new(24, 28, 38);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tessera-window-" + Guid.NewGuid().ToString("N"));

    [XvfbTheory]
    [InlineData(null, 1280, 720)]
    [InlineData("1000x600", 1000, 600)]
    public void Runs_draws_saves_a_screenshot_and_quits_cleanly(string? size, int width, int height)
    {
        var shot = Path.Combine(_folder, "shots", "sandbox.png");
        var data = Path.Combine(_folder, "data");
        var args = new List<string> { "--screenshot", shot, "--after", "1.5", "--quit-after", "2", "--data-dir", data };
        if (size != null) args.AddRange(["--size", size]);

        var run = ProgramRun.Start(args, new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = "1" }, Xvfb.Launcher);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Errors}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}; stderr:\n{run.Errors}");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        Assert.Equal(Background, bitmap.GetPixel(2, 2));
        Assert.Equal(Background, bitmap.GetPixel(width - 3, height - 3));
        Assert.True(DistinctColours(bitmap) > 200, "the screenshot is nearly one flat colour");

        var log = File.ReadAllText(Path.Combine(data, DesktopHost.LogFileName));
        Assert.Contains("Screenshot saved to " + shot, log);
        Assert.Contains("draw calls in the last frame", log);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static int DistinctColours(SKBitmap bitmap)
    {
        var seen = new HashSet<SKColor>();
        for (var y = 0; y < bitmap.Height; y += 3)
            for (var x = 0; x < bitmap.Width; x += 3)
                seen.Add(bitmap.GetPixel(x, y));
        return seen.Count;
    }
}

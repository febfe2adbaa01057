using Raylib_cs;
using Tessera.Desktop.Audio;
using Tessera.Desktop.Options;
using Tessera.Desktop.Rendering;
using Tessera.Desktop.Text;
using Tessera.Engine;
using Tessera.Engine.Audio;
using Tessera.Engine.Files;
using Tessera.Engine.Logging;
using EngineScreen = Tessera.Engine.Hosting.Screen;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// The game in a desktop window: opens it, hands the world to the game, runs the frames, and closes
/// everything in order when the window closes or the game asks to quit.
/// </summary>
internal static class DesktopHost
{
    public const string Title = "Tessera";
    public const string LogFileName = "tessera.log";

    /// <summary>What the window library prints of its own: its warnings and errors.</summary>
    internal const TraceLogLevel WindowLibraryLogLevel = TraceLogLevel.Warning;

    public static int Run(DesktopOptions options, Action<World> start)
    {
        var dataFolder = OpenDataFolder(options.DataDir);
        using var logFile = dataFolder == null ? null : OpenLog(dataFolder);

        Raylib.SetTraceLogLevel(WindowLibraryLogLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened: no usable OpenGL display was found.");
            return 1;
        }
        Raylib.SetWindowMinSize(OptionsParser.MinWidth, OptionsParser.MinHeight);
        // Escape is the game's back key, not a way out
        Raylib.SetExitKey(KeyboardKey.Null);

        var fonts = new FontLibrary(FontLocator.Find());
        var renderer = new DesktopRenderer(fonts);
        var audio = RaylibAudioPlayer.TryOpen();
        var screen = new EngineScreen();
        screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), WindowDpi());
        var world = new World(screen)
        {
            TextMeasurer = new RaylibTextMeasurer(fonts),
            Audio = audio ?? (IAudioPlayer)new SilentAudioPlayer(),
            Clipboard = new WindowClipboard(),
        };
        if (dataFolder != null) world.UseDataFolder(dataFolder);

        start(world);
        using var signals = new QuitSignals(world);
        var loop = new FrameLoop(world, renderer, new DebugOverlay(fonts), audio,
            new RunSchedule(options.ScreenshotPath, options.ScreenshotAfter, options.QuitAfter, options.ScreenshotWhen));
        loop.Run();
        var stats = loop.Stats;
        Log.Info($"Ran {stats.Frames} frames; work per frame {stats.AverageMs:0.00} ms on average, {stats.WorstMs:0.00} ms at worst; {renderer.LastFrameBatches} draw calls in the last frame.");

        // stores flush on shutdown, while everything they might touch still exists
        world.Shutdown();
        audio?.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    public static float WindowDpi() => EngineScreen.DefaultDpi * Raylib.GetWindowScaleDPI().X;

    /// <summary>The data folder, created owner-only; null, with an error line, when it cannot be.</summary>
    private static string? OpenDataFolder(string? asked)
    {
        var folder = DataFolder.Resolve(asked);
        if (Directory.Exists(folder)) return folder;
        Log.Error($"The data folder {folder} cannot be created; progress will not be saved.");
        return null;
    }

    private static LogFile OpenLog(string folder)
    {
        var logFile = new LogFile(Path.Combine(folder, LogFileName));
        Log.Attach(logFile);
        Log.Info($"Data folder: {folder}");
        return logFile;
    }
}

using Raylib_cs;
using Tessera.Desktop.Audio;
using Tessera.Desktop.Options;
using Tessera.Desktop.Rendering;
using Tessera.Desktop.Text;
using Tessera.Engine;
using Tessera.Engine.Audio;
using Tessera.Engine.Files;
using Tessera.Engine.Logging;
using Tessera.Game.Content.Audio;
using Tessera.Game.Framework;
using EngineScreen = Tessera.Engine.Hosting.Screen;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// The game in a desktop window: opens it, hands the world to the game, runs the frames, and closes
/// everything in order when the window closes or the game asks to quit.
/// </summary>
internal static class DesktopHost
{
    public const string Title = "Tessera";
    public const string LogFileName = DataFolderEntries.LogFile;

    /// <summary>What the window library prints of its own: its warnings and errors.</summary>
    internal const TraceLogLevel WindowLibraryLogLevel = TraceLogLevel.Warning;

    /// <param name="watch">Handed the frame loop before its first frame, for a test that watches it run.</param>
    /// <param name="whileWindowOpens">Work begun with the data folder before the window opens (the first screen's pictures and art).</param>
    public static int Run(DesktopOptions options, Action<World> start, Action<FrameLoop>? watch = null, Action<string>? whileWindowOpens = null)
    {
        var times = new StartupTimes();
        times.Mark("host");
        var dataFolder = OpenDataFolder(options.DataDir);
        using var logFile = dataFolder == null ? null : OpenLog(dataFolder);
        if (dataFolder != null) whileWindowOpens?.Invoke(dataFolder);

        Raylib.SetTraceLogLevel(WindowLibraryLogLevel);
        // The sound device needs no window: it opens beside it, and with one the effects are made then too.
        var opening = Task.Run(OpenAudio);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(options.Uncapped ? flags : flags | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        XDisplayProbe.Release();
        times.Mark("window");
#pragma warning disable RS0030 // the one join with the sound device: the world is made with it
        var audio = opening.Result;
#pragma warning restore RS0030
        times.Mark("audio");
        if (!Raylib.IsWindowReady())
        {
            audio?.Dispose();
            Log.Error("The window could not be opened: no usable OpenGL display was found.");
            return 1;
        }
        Raylib.SetWindowMinSize(OptionsParser.MinWidth, OptionsParser.MinHeight);
        // Escape is the game's back key, not a way out
        Raylib.SetExitKey(KeyboardKey.Null);

        var fonts = new FontLibrary(FontLocator.Find());
        var renderer = new DesktopRenderer(fonts);
        times.Mark("fonts");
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
        times.Mark("game");
        using var signals = new QuitSignals(world);
        var loop = new FrameLoop(world, renderer, new DebugOverlay(fonts), audio,
            new RunSchedule(options.ScreenshotPath, options.ScreenshotAfter, options.QuitAfter, options.ScreenshotWhen, options.ScreenshotsAsked), new FramePacer(options.Uncapped), times);
        watch?.Invoke(loop);
        loop.Run();
        var stats = loop.Stats;
        Log.Info($"Ran {stats.Ticks} frames, {stats.Frames} of them drawn, at {stats.FramesPerSecond:0.0} fps while drawing{(options.Uncapped ? " (uncapped)" : "")}; " +
            $"work per drawn frame {stats.AverageMs:0.00} ms on average, {stats.WorstMs:0.00} ms at worst; {renderer.LastFrameBatches} draw calls in the last frame." +
            (stats.HeldFrames == 0 ? "" : $" While the pointer was held: {stats.HeldFrames} frames at {stats.HeldFramesPerSecond:0.0} fps, " +
                $"work {stats.HeldAverageMs:0.00} ms on average, {stats.HeldDrawCalls} draw calls in the last of them."));

        // stores flush on shutdown, while everything they might touch still exists
        world.Shutdown();
        audio?.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static RaylibAudioPlayer? OpenAudio()
    {
        var audio = RaylibAudioPlayer.TryOpen();
        if (audio != null) _ = SoundLibrary.WarmUp();
        return audio;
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

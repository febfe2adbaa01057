using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Audio;
using Tessera.Desktop.Rendering;
using Tessera.Engine;
using Tessera.Engine.Cameras;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;
using EngineColor = Tessera.Engine.Images.Color;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// The frames of the window: window state and input into the world, the world's tick, its draw list
/// onto the screen, paced to the display; until the window closes or the world asks to quit. A frame
/// that would look like the one on screen is not drawn, and while nothing moves and the world needs
/// no frame the window sleeps, looking for input, until a timed wait of the world is due.
/// </summary>
internal sealed class FrameLoop(World world, DesktopRenderer renderer, DebugOverlay overlay, RaylibAudioPlayer? audio, RunSchedule schedule, FramePacer pacer, StartupTimes startup)
{
    // a stall (a dragged window, a breakpoint) must not throw every animation to its end at once
    private const float MaxFrameStep = 0.25f;

    // minimised, the screen no longer paces the loop
    private const int MinimizedSleepMs = 30;

    // How often a sleeping window looks for input (and feeds the music): about a frame's worth.
    private static readonly TimeSpan InputPoll = TimeSpan.FromMilliseconds(15);

    // A sleeping world still looks in this often, for what changes without a frame asked for
    // (a caret's blink, a picture finished in the background).
    private const double IdleTickSeconds = 0.25;

    // Garbage a still screen may pile up before it is handed back: each give-back costs several
    // milliseconds, and a full 1,000-tile board's looks for change make about 1.2 MiB a second (its
    // draw commands, made anew each look).
    private const long StillGarbageBytes = 8L * 1024 * 1024;

    // how often the display's refresh rate is read again (the window may move to another screen)
    private const int RefreshCheckFrames = 120;

    private readonly InputFeeder _input = new();
    private readonly PauseWatch _pause = new();
    private readonly List<DrawCommand> _commands = [];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private ulong _shown;
    private bool _mustDraw = true;
    private int _refreshRate;
    private (int Width, int Height, bool Minimized, bool Focused) _window;

    public FrameStats Stats { get; } = new();

    public bool OverlayShown => overlay.Visible;

    public void Run()
    {
        try
        {
            RunFrames();
        }
        finally
        {
            InputFeeder.Stop();
        }
    }

    private void RunFrames()
    {
        var lastTick = _clock.Elapsed;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            var start = _clock.Elapsed;
            var work = Stopwatch.StartNew();
            if (Stats.Ticks % RefreshCheckFrames == 0) _refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            var windowChanged = WatchWindow();
            // the window was uncovered, or came back from behind a chooser: its picture is gone
            _mustDraw |= InputFeeder.RepaintAsked();
            _input.Feed(world.Input, new Vector2(_window.Width, _window.Height));
            if (world.Input.IsKeyDown(Key.F3))
            {
                overlay.Toggle();
                _mustDraw = true;
            }

            world.Tick((float)Math.Min((start - lastTick).TotalSeconds, MaxFrameStep));
            lastTick = start;
            if (Stats.Ticks == 0) startup.Mark("first tick");
            Stats.AddTick();
            audio?.Update();

            DrawList.Build(world, _commands);
            var background = Camera.Main(world)?.Background ?? EngineColor.Black;
            var signature = DrawListSignature.Of(_commands, background);
            if (Stats.Frames == 0) startup.Mark("first draw list");
            var elapsed = world.Time.RealTime;
            var screenshot = schedule.TakeScreenshotNow(elapsed);
            var asked = schedule.AskedScreenshot();
            var draw = pacer.Uncapped || _mustDraw || windowChanged || screenshot || asked != null || signature != _shown;
            if (draw)
            {
                Draw(background, screenshot, asked, work);
                _shown = signature;
                _mustDraw = false;
            }

            if (schedule.QuitNow(elapsed)) break;
            if (_window.Minimized) Thread.Sleep(MinimizedSleepMs);
            if (draw || world.FrameNeeded) NextFrame(start, polled: draw);
            else
            {
                // still, the ticks that look for change keep making garbage: it goes back now and then
                if (ProcessMemory.AllocatedSinceGiveBack >= StillGarbageBytes) ProcessMemory.GiveBackUnused();
                Sleep(start + TimeSpan.FromSeconds(Math.Min(IdleTickSeconds, world.SecondsUntilWake)));
            }
        }
    }

    private void Draw(EngineColor background, bool screenshot, string? asked, Stopwatch work)
    {
        var (width, height) = (_window.Width, _window.Height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background.ToRaylib());
        renderer.Draw(_commands, width, height);
        if (Stats.Frames == 0) startup.Mark("first draw calls");
        Stats.AddDrawn(work.Elapsed, _clock.Elapsed, world.Input.PointerHeld, renderer.LastFrameBatches);
        overlay.Draw(renderer.LastFrameBatches, Stats, renderer.TextureCount);
        if (screenshot) Screenshot.Save(schedule.ScreenshotPath!);
        if (asked != null) Screenshot.Save(asked);
        // ends with the swap and a look at the window's events
        Raylib.EndDrawing();
        renderer.EndFrame();
        if (Stats.Frames == 1)
        {
            startup.Mark("first frame");
            startup.TellOnce();
        }
    }

    // The rest of this frame's time is slept out; the window's events are read unless the swap did.
    private void NextFrame(TimeSpan start, bool polled)
    {
        var delay = pacer.Delay(start, _clock.Elapsed, FramePacer.PeriodOf(_refreshRate, world.TargetFrameRate));
        if (delay > TimeSpan.Zero) Thread.Sleep(delay);
        if (!polled) Raylib.PollInputEvents();
    }

    // Nothing to draw and nothing asked for: look for input now and then until the world wants a look.
    private void Sleep(TimeSpan until)
    {
        while (_clock.Elapsed < until)
        {
            var left = until - _clock.Elapsed;
            Thread.Sleep(left < InputPoll ? left : InputPoll);
            Raylib.PollInputEvents();
            audio?.Update();
            if (Raylib.WindowShouldClose() || WindowStateDiffers() || _input.Waiting()) return;
            if (!InputFeeder.RepaintAsked()) continue;
            _mustDraw = true;
            return;
        }
    }

    /// <summary>Reads the window's size and state into the world; true when any of it changed, which needs a frame drawn.</summary>
    private bool WatchWindow()
    {
        var changed = WindowStateDiffers();
        _window = ReadWindow();
        world.Screen.Resize(_window.Width, _window.Height, DesktopHost.WindowDpi());
        if (_pause.Report(_window.Minimized, _window.Focused)) world.SetPaused(_pause.Paused);
        return changed;
    }

    private bool WindowStateDiffers() => ReadWindow() != _window;

    private static (int, int, bool, bool) ReadWindow() =>
        (Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
}

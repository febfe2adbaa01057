using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Audio;
using Tessera.Desktop.Rendering;
using Tessera.Engine;
using Tessera.Engine.Cameras;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;
using EngineColor = Tessera.Engine.Images.Color;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// One frame per screen refresh: window state and input into the world, the world's tick, its draw
/// list onto the screen; until the window closes or the world asks to quit.
/// </summary>
internal sealed class FrameLoop(World world, DesktopRenderer renderer, DebugOverlay overlay, RaylibAudioPlayer? audio, RunSchedule schedule)
{
    // a stall (a dragged window, a breakpoint) must not throw every animation to its end at once
    private const float MaxFrameStep = 0.25f;

    // minimised, the screen no longer paces the loop
    private const int MinimizedSleepMs = 30;

    private readonly InputFeeder _input = new();
    private readonly PauseWatch _pause = new();

    public FrameStats Stats { get; } = new();

    public void Run()
    {
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            var work = Stopwatch.StartNew();
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            _input.Feed(world.Input, new Vector2(width, height));
            world.Screen.Resize(width, height, DesktopHost.WindowDpi());
            var minimized = Raylib.IsWindowMinimized();
            if (_pause.Report(minimized, Raylib.IsWindowFocused())) world.SetPaused(_pause.Paused);
            if (world.Input.IsKeyDown(Key.F3)) overlay.Toggle();

            world.Tick(Math.Min(Raylib.GetFrameTime(), MaxFrameStep));
            audio?.Update();
            var commands = DrawList.Build(world);

            Raylib.BeginDrawing();
            Raylib.ClearBackground((Camera.Main(world)?.Background ?? EngineColor.Black).ToRaylib());
            renderer.Draw(commands, width, height);
            Stats.Add(work.Elapsed);
            overlay.Draw(renderer.LastFrameBatches, Stats, renderer.TextureCount);
            var elapsed = world.Time.RealTime;
            if (schedule.TakeScreenshotNow(elapsed)) Screenshot.Save(schedule.ScreenshotPath!);
            Raylib.EndDrawing();
            renderer.EndFrame();

            if (schedule.QuitNow(elapsed)) break;
            if (minimized) Thread.Sleep(MinimizedSleepMs);
        }
    }
}

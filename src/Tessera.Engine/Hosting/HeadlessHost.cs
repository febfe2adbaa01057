using System.Diagnostics;
using System.Numerics;
using Tessera.Engine.Audio;
using Tessera.Engine.Files;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Hosting;

/// <summary>
/// The world without a window, stepped at a fixed 1/60 s, with the hands of a player: press, move,
/// release, click, drag, hold, keys, wheel and a two-finger pinch, all through the same input state
/// that a window fills. Errors inside components are thrown on, so a test sees them.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private Vector2 _pointer;
    private bool _held;
    private (int Id, Vector2 Position)[]? _fingers;
    private readonly List<(Key Key, bool Held)> _keys = [];
    private float _wheel;
    private string _text = "";
    private bool _secondary;
    private readonly List<string> _dropped = [];

    /// <param name="dataFolder">The world's data folder; when null, a fresh temporary one made on first use and removed on dispose.</param>
    public HeadlessHost(int width = 1280, int height = 720, string? dataFolder = null)
    {
        var screen = new Screen();
        screen.Resize(width, height);
        World = new World(screen) { RethrowErrors = true };
        Audio = new HeadlessAudioPlayer(() => World.Time.RealTime);
        World.Audio = Audio;
        if (dataFolder != null) World.UseDataFolder(dataFolder);
    }

    /// <summary>Quits the world (stores written and closed) and removes a temporary data folder.</summary>
    public void Dispose()
    {
        World.Shutdown();
        if (World.TemporaryDataFolder is { } folder) TemporaryFolders.Remove(folder);
    }

    public World World { get; }

    /// <summary>What would be sounding: the world's audio player.</summary>
    public HeadlessAudioPlayer Audio { get; }

    public Vector2 PointerPosition => _pointer;

    /// <summary>Whether the last step left the world wanting the next frame at once (a window would otherwise sleep).</summary>
    public bool FrameNeeded => World.FrameNeeded;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var input = World.Input;
            input.BeginFrame();
            input.SetPointer(_pointer, _held);
            input.SetTouches(_fingers ?? (_held ? [(0, _pointer)] : []));
            foreach (var (key, held) in _keys) input.SetKey(key, held);
            _keys.Clear();
            input.AddWheel(_wheel);
            input.AddText(_text);
            input.SetSecondary(_secondary);
            foreach (var file in _dropped) input.AddDroppedFile(file);
            _dropped.Clear();
            _wheel = 0;
            _text = "";
            World.Tick(FrameTime);
        }
    }

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Steps until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Steps until the condition holds while work on other threads goes on, pausing a moment after
    /// each step as a window's frame pacing would; false when it still fails once
    /// <paramref name="within"/> of wall-clock time has passed, a safety net for a loaded machine.
    /// </summary>
    public bool RunUntil(Func<bool> condition, TimeSpan within, int framesAtATime = 1)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > within) return false;
            Step(framesAtATime);
#pragma warning disable RS0030 // the headless host paces its frames as the desktop host does
            Thread.Sleep(1);
#pragma warning restore RS0030
        }
        return true;
    }

    public void Resize(int width, int height) => World.Screen.Resize(width, height);

    public void Press(Vector2 at)
    {
        _pointer = at;
        _held = true;
        Step();
    }

    public void Move(Vector2 to, int frames = 1)
    {
        var from = _pointer;
        for (var i = 1; i <= frames; i++)
        {
            _pointer = Vector2.Lerp(from, to, (float)i / frames);
            Step();
        }
    }

    public void Release()
    {
        _held = false;
        Step();
    }

    /// <summary>A press and release of the secondary (right) button at <paramref name="at"/>.</summary>
    public void RightClick(Vector2 at)
    {
        _pointer = at;
        _secondary = true;
        Step();
        _secondary = false;
        Step();
    }

    /// <summary>Files dropped on the window, reported on the next step.</summary>
    public void Drop(params string[] files)
    {
        _dropped.AddRange(files);
        Step();
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>A press and a release at the centre of a node's rectangle on screen.</summary>
    public void Click(Node node) => Click(ScreenCentre(node));

    public void Click(string path) => Click(Find(path));

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over <paramref name="frames"/> frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Press(from);
        Move(to, frames);
        Release();
    }

    public void Hold(Vector2 at, float seconds)
    {
        Press(at);
        StepSeconds(seconds);
    }

    public void Key(Key key)
    {
        _keys.Add((key, true));
        Step();
        _keys.Add((key, false));
        Step();
    }

    /// <summary>Holds a key down or lets it go from the next step on, for modifiers and held keys.</summary>
    public void SetKey(Key key, bool held) => _keys.Add((key, held));

    public void Type(string text)
    {
        _text += text;
        Step();
    }

    public void Wheel(float steps, Vector2 at)
    {
        _pointer = at;
        _wheel += steps;
        Step();
    }

    /// <summary>Two fingers about <paramref name="centre"/>, spread from one distance to another over the frames, then lifted.</summary>
    public void Pinch(Vector2 centre, float fromDistance, float toDistance, int frames = 10)
    {
        for (var i = 0; i <= frames; i++)
        {
            var half = (fromDistance + (toDistance - fromDistance) * i / frames) / 2;
            _fingers = [(0, centre - new Vector2(half, 0)), (1, centre + new Vector2(half, 0))];
            Step();
        }
        _fingers = [];
        Step();
        _fingers = null;
    }

    /// <summary>A node by its path from a root name; fails with a message naming what was missing.</summary>
    public Node Find(string path)
    {
        var found = World.Find(path);
        if (found != null) return found;
        var parts = path.Split('/');
        var known = parts[0];
        for (var i = 1; i < parts.Length && World.Find(known + "/" + parts[i]) != null; i++)
            known += "/" + parts[i];
        var roots = string.Join(", ", World.Roots.Select(r => r.Name));
        throw new InvalidOperationException(World.Find(known) == null
            ? $"no root '{parts[0]}' (roots: {roots})"
            : $"no node '{path[(known.Length + 1)..]}' under '{known}'");
    }

    public T Find<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    /// <summary>What the current frame would show, in draw order (see <see cref="DrawReadout"/>).</summary>
    public List<DrawnItem> Drawn() => DrawReadout.Read(DrawList.Build(World));

    /// <summary>Where a node's rectangle centre is on screen (UI nodes are in screen pixels).</summary>
    public static Vector2 ScreenCentre(Node node) => node.WorldRect.Center;
}

using System.Globalization;
using System.Numerics;
using Tessera.Testing;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// The mouse of the virtual X server: moves, presses and releases at window pixels (origin top-left).
/// Each step waits until the game has seen it in a frame, however slow the frames are, so that a
/// test plays at the game's pace; the bursts send a whole gesture at once, as a quick player does.
/// </summary>
internal sealed class XdoTool(string display, WindowProbe probe)
{
    public const string Missing = "xdotool is not installed (apt-get install xdotool); the played-window tests need it";

    // Far beyond any frame on a loaded machine; only a window that has stopped runs into it.
    private const double SeenWithin = 60;

    private string? _window;

    public static bool IsInstalled => Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(p => File.Exists(Path.Combine(p, "xdotool"))) == true;

    /// <summary>The X id of the game's window.</summary>
    public IntPtr WindowId => new(long.Parse(Window(), CultureInfo.InvariantCulture));

    public void Click(Vector2 at)
    {
        MoveTo(at);
        Press();
        Release();
    }

    /// <summary>A press, a sideways start (so the tray lets the tile go), then across to the drop point.</summary>
    public void Drag(Vector2 from, Vector2 to, Func<bool> lifted)
    {
        Lift(from, lifted);
        var start = from - new Vector2(30, 0);
        for (var i = 1; i <= 12; i++) MoveTo(Vector2.Lerp(start, to, i / 12f));
        Release();
    }

    /// <summary>A click in one burst: the move, the press and the release sent together, waiting for nothing.</summary>
    public void ClickAtOnce(Vector2 at) => Run("mousemove", "--window", Window(), Whole(at.X), Whole(at.Y), "click", "1");

    /// <summary>A right click: the move (seen by the game), then the secondary button's press and release.</summary>
    public void RightClick(Vector2 at)
    {
        MoveTo(at);
        Run("click", "3");
    }

    /// <summary>A key tapped in one burst (an X key name such as "Escape"), down and up with no wait between.</summary>
    public void TapKey(string key) => Run("key", "--delay", "0", key);

    /// <summary>A tile lifted as in <see cref="Drag"/>, then carried to the drop point and let go in one burst.</summary>
    public void DragAndDropAtOnce(Vector2 from, Vector2 to, Func<bool> lifted)
    {
        Lift(from, lifted);
        Run("mousemove", "--window", Window(), Whole(MathF.Round(to.X)), Whole(MathF.Round(to.Y)), "mouseup", "1");
    }

    // The tile follows only once its hold has passed, as a player sees it lift; a player whose
    // tile stayed put lets go and takes it again, once.
    private void Lift(Vector2 from, Func<bool> lifted)
    {
        if (PullSideways(from, lifted)) return;
        Release();
        Assert.True(PullSideways(from, lifted), $"the tile at {from} never lifted");
    }

    private bool PullSideways(Vector2 from, Func<bool> lifted)
    {
        MoveTo(from);
        Press();
        for (var i = 1; i <= 6; i++) MoveTo(from - new Vector2(5 * i, 0));
        return Waiting.For(lifted, SeenWithin);
    }

    public void MoveTo(Vector2 at)
    {
        var target = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        Run("mousemove", "--window", Window(), Whole(target.X), Whole(target.Y));
        See(p => Vector2.Distance(p.Position, target) < 1.5f, $"the move to {target}");
    }

    public void Press()
    {
        Run("mousedown", "1");
        See(p => p.Held, "the press");
    }

    /// <summary>A key (an X key name such as "F3") held down for a while, then let go.</summary>
    public void HoldKey(string key, TimeSpan held)
    {
        Run("keydown", key);
        Thread.Sleep(held);
        Run("keyup", key);
    }

    public void Release()
    {
        Run("mouseup", "1");
        See(p => !p.Held, "the release");
    }

    private void See(Func<WindowProbe.PointerSeen, bool> seen, string what)
    {
        var asked = probe.Pointer?.Frame ?? -1;
        Assert.True(Waiting.For(() => probe.Pointer is { } p && p.Frame > asked && seen(p), SeenWithin),
            $"the game never saw {what}: {probe.Pointer}");
    }

    // Moves are taken relative to the game's window, wherever the server has put it.
    // An empty answer (asked before the window was mapped, or on a busy server) is asked again, never kept.
    private string Window()
    {
        if (_window != null) return _window;
        var found = "";
        Assert.True(Waiting.For(() => (found = Run("search", "--name", "^Tessera$").Split('\n')[0].Trim()).Length > 0, SeenWithin), "no window named Tessera");
        return _window = found;
    }

    private static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);

    private string Run(params string[] args) => Xdotool.Run(display, args);
}

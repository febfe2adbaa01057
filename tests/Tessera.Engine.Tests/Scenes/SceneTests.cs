/*
 * Tests scene loading: when a load takes effect, what it removes and keeps, and how an unknown
 * index is handled. The constructor registers two scenes whose roots carry a Probe, and the probes
 * write label:event lines to one shared journal that the tests clear and compare.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tests.Nodes;

namespace Tessera.Engine.Tests.Scenes;

[Collection("World")]
public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();
    private readonly List<string> _journal = [];

    public SceneTests()
    {
        _host.World.Scenes.Register(0, "home", _ => [Root("home-root")]);
        _host.World.Scenes.Register(1, "game", _ => [Root("game-root"), Root("game-ui")]);
    }

    private Node Root(string name)
    {
        var node = new Node(name);
        node.AddComponent(new Probe { Journal = _journal, Label = name });
        return node;
    }

    [Fact]
    public void A_load_asked_for_mid_frame_happens_at_the_end_of_that_frame_and_keeps_persistent_roots()
    {
        var loaded = new List<int>();
        _host.World.Scenes.Loaded += loaded.Add;
        // Outside a frame the load is complete on return, which is why home-root can be found a
        // few lines below.
        _host.World.Scenes.Load(0);
        var keeper = _host.World.Add(new Node("keeper"));
        _host.World.MakePersistent(keeper);
        var trigger = _host.World.Find("home-root")!.GetComponent<Probe>()!;
        trigger.DuringUpdate = p =>
        {
            // Asked for during the updates of frame 2, the last frame of Step(2), so the new scene
            // must be in place when Step returns.
            if (p.World.Time.FrameCount == 2) p.World.Scenes.Load(1);
        };
        _host.Step(2);
        _journal.Clear();

        Assert.Equal(new[] { 0, 1 }, loaded);
        Assert.Equal(new[] { "keeper", "game-root", "game-ui" }, _host.World.Roots.Select(r => r.Name));
        Assert.Equal("game", _host.World.Scenes.ActiveName);

        _host.Step();
        Assert.Contains("game-root:start", _journal);
        Assert.DoesNotContain(_journal, e => e.StartsWith("home-root", StringComparison.Ordinal));
    }

    [Fact]
    public void The_old_scene_is_destroyed_before_the_new_one_is_built()
    {
        _host.World.Scenes.Load(0);
        // Drops the lines from building the first scene, leaving those of the switch.
        _journal.Clear();
        _host.World.Scenes.Load(1);
        Assert.Equal(new[] { "home-root:disabled", "home-root:destroyed", "game-root:created", "game-root:enabled", "game-ui:created", "game-ui:enabled" }, _journal);
    }

    [Fact]
    public void An_unknown_build_index_is_refused_with_a_log_line()
    {
        using var log = Logging.Log.Capture();
        _host.World.Scenes.Load(0);
        _host.World.Scenes.Load(7);
        // The refused load leaves scene 0 active.
        Assert.Equal(0, _host.World.Scenes.ActiveIndex);
        Assert.True(log.Contains("no scene with build index 7"));
    }
}

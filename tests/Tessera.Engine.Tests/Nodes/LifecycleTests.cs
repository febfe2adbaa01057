/*
 * Checks the order and timing of component lifecycle calls in a headless world. Attach puts a
 * Probe on a node, and each probe writes its calls into one shared journal, which the tests
 * compare with the expected sequence. Adding a node to the world or switching it on and off writes
 * entries at once, while start, update and late entries come only from stepping the host.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Tests.Nodes;

[Collection("World")]
public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test, so the world and the journal start
    /// empty every time.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();
    private readonly List<string> _journal = [];

    /// <summary>
    /// Probes share the journal, but each gets its own frame list unless the caller passes one.
    /// </summary>
    private Probe Attach(Node node, string label, List<long>? frames = null) =>
        node.AddComponent(new Probe { Journal = _journal, Label = label, Frames = frames ?? [] });

    [Fact]
    public void A_component_runs_its_calls_in_the_fixed_order()
    {
        var node = new Node("n");
        Attach(node, "a");
        _host.World.Add(node);
        // Two frames give one start and two update and late pairs. Enabling the node again further
        // down adds an enabled entry but no second start.
        _host.Step(2);
        _host.World.SetPaused(true);
        _host.World.SetPaused(false);
        node.SetActive(false);
        node.SetActive(true);
        _host.World.Shutdown();
        node.Destroy();
        _host.Step();

        Assert.Equal(new[]
        {
            "a:created", "a:enabled", "a:start", "a:update", "a:late", "a:update", "a:late",
            "a:paused", "a:resumed", "a:disabled", "a:enabled", "a:quit", "a:disabled", "a:destroyed",
        }, _journal);
    }

    [Fact]
    public void Fields_set_on_a_detached_tree_are_in_place_when_it_comes_alive()
    {
        var node = new Node("n");
        var probe = Attach(node, "a");
        // Stepping does nothing for a node outside the world, so the label can still change before
        // the first call is noted.
        _host.Step();
        Assert.Empty(_journal);
        probe.Label = "configured";
        _host.World.Add(node);
        Assert.Equal(new[] { "configured:created", "configured:enabled" }, _journal);
    }

    [Fact]
    public void A_component_created_during_an_update_starts_next_frame_before_its_first_update()
    {
        // Both probes write to this list as well as to the journal, so entry i of one belongs to
        // entry i of the other and Zip can pair them.
        var frames = new List<long>();
        var parent = new Node("parent");
        var creator = Attach(parent, "creator", frames);
        creator.DuringUpdate = self =>
        {
            // Without this check a new child would be added in every frame.
            if (self.World.Time.FrameCount != 2) return;
            var child = new Node("child");
            // The child joins the live tree before it gets its probe, so created and enabled are
            // noted inside the creator's update in frame 2. Start waits for frame 3, where it
            // precedes even the creator's update.
            parent.Add(child);
            Attach(child, "new", frames);
        };
        _host.World.Add(parent);
        _host.Step(3);

        var log = _journal.Zip(frames, (entry, frame) => $"{frame} {entry}").ToList();
        Assert.Equal(new[]
        {
            "2 creator:update", "2 new:created", "2 new:enabled", "2 creator:late",
            "3 new:start", "3 creator:update", "3 new:update", "3 creator:late", "3 new:late",
        }, log.SkipWhile(e => e != "2 creator:update"));
    }

    [Fact]
    public void A_component_destroyed_during_an_update_gets_no_further_calls()
    {
        var a = new Node("a");
        var b = new Node("b");
        var killer = Attach(a, "killer");
        Attach(b, "victim");
        killer.DuringUpdate = _ => b.Destroy();
        // Node a goes in first, so the killer's update runs ahead of the victim's in the frame.
        _host.World.Add(a);
        _host.World.Add(b);
        _host.Step(3);

        var afterDeath = _journal.SkipWhile(e => e != "victim:destroyed").Skip(1);
        Assert.DoesNotContain(afterDeath, e => e.StartsWith("victim:", StringComparison.Ordinal));
        Assert.True(b.IsDestroyed);
        Assert.DoesNotContain(b, _host.World.Roots);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_but_not_children_that_were_already_off()
    {
        var root = new Node("root");
        var on = new Node("on");
        var off = new Node("off");
        var underOff = new Node("underOff");
        root.Add(on);
        root.Add(off);
        off.Add(underOff);
        off.SetActive(false);
        Attach(on, "on");
        Attach(underOff, "underOff");
        _host.World.Add(root);
        // Drops the entries made by adding the tree. Only "on" has any, because underOff sits
        // below an inactive node and is not even created yet.
        _journal.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "on:disabled" }, _journal);

        _journal.Clear();
        // The off node keeps its own inactive flag, so turning the root back on does not wake
        // underOff. That takes off.SetActive(true) below, which is also when underOff is created.
        root.SetActive(true);
        Assert.Equal(new[] { "on:enabled" }, _journal);

        _journal.Clear();
        off.SetActive(true);
        Assert.Equal(new[] { "underOff:created", "underOff:enabled" }, _journal);
    }

    [Fact]
    public void Disabling_a_component_skips_its_updates_and_enabling_before_start_still_starts_it()
    {
        var node = new Node("n");
        var probe = Attach(node, "a");
        // A disabled component on an active node is still created when the node joins the world,
        // unlike one below an inactive node; only enabled, start and the updates are held back.
        probe.Enabled = false;
        _host.World.Add(node);
        _host.Step();
        Assert.Equal(new[] { "a:created" }, _journal);

        probe.Enabled = true;
        _host.Step();
        Assert.Equal(new[] { "a:created", "a:enabled", "a:start", "a:update", "a:late" }, _journal);
    }
}

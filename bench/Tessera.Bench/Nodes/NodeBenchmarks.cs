/*
 * Times two costs of the node tree: recomputing world corners below a moved root, and stepping a
 * headless world. Setup builds two separate trees, a rectangle tree kept outside any world and a
 * flat scene of spinning nodes inside the host. The corner benchmark touches only the first and
 * the frame benchmark only the second, so neither adds to the other's time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;

namespace Tessera.Bench.Nodes;

/// <summary>World corners of 10,000 rectangles three levels deep, and one headless frame over 1,000 updating nodes.</summary>
[MemoryDiagnoser]
public class NodeBenchmarks
{
    private readonly Vector3[] _corners = new Vector3[4];
    private Node[] _leaves = [];
    private Node _root = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = new Node("root", hasRect: true) { SizeDelta = new Vector2(2000, 1440), LocalScale = new Vector3(0.5f, 0.5f, 1) };
        var leaves = new List<Node>();
        for (var g = 0; g < 100; g++)
        {
            var group = _root.Add(new Node($"group{g}", hasRect: true) { SizeDelta = new Vector2(200, 200) });
            for (var i = 0; i < 100; i++)
                leaves.Add(group.Add(new Node($"leaf{i}", hasRect: true) { SizeDelta = new Vector2(40, 30), AnchoredPosition = new Vector2(i, g) }));
        }
        _leaves = leaves.ToArray();

        _host = new HeadlessHost();
        var scene = new Node("scene");
        for (var i = 0; i < 1000; i++)
            scene.Add(new Node($"n{i}")).AddComponent<Spinner>();
        _host.World.Add(scene);
        // Takes the first step after the scene is added here, outside the measured calls.
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>After the parent moves, so every world matrix is recomputed.</summary>
    [Benchmark]
    public float WorldCornersOf10000AfterParentMoved()
    {
        // Moves on from the current X, so each call sets a new position; assigning a constant
        // would change nothing after the first call.
        _root.LocalPosition = new Vector3(_root.LocalPosition.X + 1, 0, 0);
        var sum = 0f;
        foreach (var leaf in _leaves)
        {
            // The one array is overwritten for each leaf, so the corner is added to the sum before
            // the next call.
            leaf.GetWorldCorners(_corners);
            sum += _corners[2].X;
        }
        return sum;
    }

    [Benchmark]
    public void HeadlessFrameOf1000UpdatingNodes() => _host.Step();

    private sealed class Spinner : Component
    {
        protected override void OnUpdate() => Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.01f);
    }
}

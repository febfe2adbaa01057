/*
 * Times building draw commands for a static canvas of images, once per image type. Setup fills the
 * world and ticks it once, and the benchmarks then only read that world. They differ in where the
 * commands go: a list returned by the call, or one kept between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Bench.Rendering;

/// <summary>The draw-list walk over a full screen of UI: 1,000 images under one canvas.</summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private readonly List<DrawCommand> _commands = [];
    private World _world = null!;

    [Params(ImageType.Simple, ImageType.Sliced)]
    public ImageType Type { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var root = new Node("Canvas", hasRect: true);
        root.AddComponent<Canvas>();
        var sprite = Sprite.FromTexture(new Texture(32, 32), border: new Vector4(8, 8, 8, 8));
        for (var i = 0; i < 1000; i++)
        {
            var node = new Node($"Image{i}", hasRect: true);
            node.SetParent(root, keepWorldTransform: false);
            // Integer arithmetic lays out 40 columns and 25 rows: image 41 is column 1, row 1, at
            // (30 - 600, 26 - 330) = (-570, -304).
            node.AnchoredPosition = new Vector2(i % 40 * 30 - 600, i / 40 * 26 - 330);
            node.SizeDelta = new Vector2(28, 24);
            var image = node.AddComponent<Image>();
            image.Sprite = sprite;
            image.Type = Type;
        }
        _world.Add(root);
        _world.Tick(1 / 60f);
    }

    [Benchmark]
    public int Build() => DrawList.Build(_world).Count;

    [Benchmark]
    public int BuildIntoKeptList()
    {
        DrawList.Build(_world, _commands);
        return _commands.Count;
    }
}

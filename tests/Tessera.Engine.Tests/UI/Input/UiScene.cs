using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Events;

namespace Tessera.Engine.Tests.UI.Input;

/// <summary>A headless 1280x720 world with one canvas at scale 1, so canvas units are screen pixels.</summary>
internal sealed class UiScene
{
    public UiScene()
    {
        Canvas = AddCanvas("Canvas");
    }

    public HeadlessHost Host { get; } = new(1280, 720);

    public World World => Host.World;

    public Node Canvas { get; }

    public Node AddCanvas(string name, int sortOrder = 0)
    {
        var root = new Node(name, hasRect: true);
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        return World.Add(root);
    }

    /// <summary>A panel with a test graphic; (x, y) is its lower-left corner from the parent's lower-left.</summary>
    public static Node Panel(Node parent, string name, float x, float y, float width, float height, bool graphic = true)
    {
        var node = new Node(name, hasRect: true);
        node.SetParent(parent, keepWorldTransform: false);
        node.SetAnchors(Vector2.Zero, Vector2.Zero);
        node.Pivot = Vector2.Zero;
        node.AnchoredPosition = new Vector2(x, y);
        node.SizeDelta = new Vector2(width, height);
        if (graphic) node.AddComponent<TestGraphic>();
        return node;
    }

    public string[] HitNames(Vector2 screenPoint) =>
        [.. EventSystem.Of(World).Raycast(screenPoint).Select(h => h.Node.Name)];
}

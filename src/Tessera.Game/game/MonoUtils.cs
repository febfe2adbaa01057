using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game;

/// <summary>The game scene's fixed references: templates and layers that tiles and pieces move between.</summary>
public sealed class MonoUtils : Component
{
    public static MonoUtils? instance;

    /// <summary>Makes a fresh tile tree (the tile template).</summary>
    public Func<Node> tile = null!;

    /// <summary>The layer in which a tile is dragged over the board; scaled like the board.</summary>
    public Node dragRegion = null!;

    /// <summary>The layer in which a tile is dragged over the tray.</summary>
    public Node scrollDragRegion = null!;

    /// <summary>The board's tile layer: picture pixels, origin at the picture's bottom-left corner.</summary>
    public Node tileRegion = null!;

    /// <summary>Holds the shadows of tiles that are in pieces, drawn under every tile.</summary>
    public Node shadowRegion = null!;

    /// <summary>Makes a fresh piece tree (the piece template).</summary>
    public Func<Node> piece = null!;

    public ScrollView scrollRect = null!;

    static MonoUtils() => StaticResets.Register(() => instance = null);

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

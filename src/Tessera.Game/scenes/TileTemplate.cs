using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Framework;

namespace Tessera.Game.Scenes;

/// <summary>
/// The tile template: the tile with its drag handler; its shadow, the picture cut shown through the
/// tile's jigsaw shape ("Image" with a soft mask, holding "Picture"), the edge border and the flash
/// overlay on top. The shape and the cut are given when the tile is dressed.
/// </summary>
public static class TileTemplate
{
    public static Node Build()
    {
        var node = new Node("Tile", hasRect: true);
        var tile = node.AddComponent<Tile>();
        node.AddComponent<DragHandler>();

        var shadow = new Node("Shadow", hasRect: true);
        shadow.SetParent(node, keepWorldTransform: false);
        shadow.AddComponent<TileShadow>();

        var image = UiKit.Fill(node, "Image");
        image.AddComponent<SoftMask>();
        UiKit.Paint(UiKit.Fill(image, "Picture"), Color.White);

        var border = UiKit.Fill(node, "Border");
        border.AddComponent<TileBorder>();
        border.SetActive(false);

        var flash = UiKit.Fill(node, "Mask");
        var mask = UiKit.Paint(flash, UiStyle.Flash, raycast: false);
        flash.SetActive(false);

        tile.shadowTr = shadow;
        tile.border = border;
        tile.mask = mask;
        return node;
    }
}

using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.View;

namespace Tessera.Game.Scenes;

/// <summary>
/// The game screen's own building blocks beside the UI kit's: rectangles anchored to a corner or
/// an edge, grouping layers, icon images (plain, or nine-sliced when the sprite has a border) and
/// icon buttons whose face and glyph come from one texture.
/// </summary>
internal static class UiNodes
{
    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent, with its pivot there too.</summary>
    public static Node Rect(Node parent, string name, Vector2 size, Vector2 anchor, Vector2 position = default)
    {
        var node = new Node(name, hasRect: true);
        node.SetParent(parent, keepWorldTransform: false);
        node.SetAnchors(anchor, anchor);
        node.Pivot = anchor;
        node.SizeDelta = size;
        node.AnchoredPosition = position;
        return node;
    }

    /// <summary>The UI kit's rounded window with its soft shadow, anchored like <see cref="Rect"/>.</summary>
    public static Node Window(Node parent, string name, Vector2 size, Vector2 anchor, Vector2 position = default)
    {
        var window = UiKit.Window(parent, name, size, out _);
        window.SetAnchors(anchor, anchor);
        window.Pivot = anchor;
        window.AnchoredPosition = position;
        return window;
    }

    /// <summary>A plain node (no rectangle) that only groups and scales what it holds.</summary>
    public static Node Layer(Node parent, string name)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorldTransform: false);
        return node;
    }

    /// <summary>
    /// A clipped viewport filling <paramref name="owner"/>, with a content node hung from its top
    /// edge: the inside of a vertical scroll list.
    /// </summary>
    public static (Node Viewport, Node Content) VerticalScrollArea(Node owner)
    {
        var viewport = UiKit.Fill(owner, "Viewport");
        viewport.AddComponent<RectClip>();
        var content = new Node("Content", hasRect: true);
        content.SetParent(viewport, keepWorldTransform: false);
        content.SetAnchors(new Vector2(0, 1), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        return (viewport, content);
    }

    public static Image Paint(Node node, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        if (sprite != null && sprite.Border != Vector4.Zero) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>
    /// A square button with an icon. <paramref name="onClick"/> plays the click itself when it can
    /// refuse (the refusal is silent); otherwise <paramref name="clickSound"/> plays it first.
    /// </summary>
    public static Button IconButton(Node parent, string name, GameIcons.Icon icon, float size, Action? onClick, bool clickSound = true, Color? face = null)
    {
        var node = new Node(name, hasRect: true) { SizeDelta = new Vector2(size, size) };
        node.SetParent(parent, keepWorldTransform: false);
        var faceImage = Paint(node, face ?? Palette.Button, GameIcons.Get(GameIcons.Icon.Face), raycast: true);
        faceImage.PixelsPerUnitMultiplier = 64 / size;
        var glyph = UiKit.Fill(node, "Icon", size * 0.14f);
        Paint(glyph, Palette.Glyph, GameIcons.Get(icon));
        var button = node.AddComponent<Button>();
        if (onClick != null)
            button.AddListener(clickSound ? () =>
            {
                GameSounds.Button();
                onClick();
            } : onClick);
        return button;
    }

    /// <summary>A wide button with an icon on the left and a label.</summary>
    public static Button LabelButton(Node parent, string name, GameIcons.Icon icon, string text, Vector2 size, Action? onClick, bool clickSound = true)
    {
        var button = IconButton(parent, name, icon, size.Y, onClick, clickSound);
        var node = button.Node;
        node.SizeDelta = size;
        var glyph = node.Find("Icon")!;
        glyph.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        glyph.Pivot = new Vector2(0, 0.5f);
        glyph.OffsetMin = new Vector2(size.Y * 0.14f, size.Y * 0.14f);
        glyph.OffsetMax = new Vector2(size.Y * 0.86f, -size.Y * 0.14f);
        var label = UiKit.Label(node, "Label", text, size.Y * 0.4f, Palette.Glyph, TextAlignment.MiddleLeft);
        label.Node.OffsetMin = new Vector2(size.Y, 0);
        return button;
    }
}

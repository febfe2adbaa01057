using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game.Framework;

/// <summary>
/// Builders for the pieces every screen is made of: canvases, rectangles, images, rounded windows
/// with their shadow, labels, buttons and switches. Each adds its node under the parent it is given;
/// images take the pointer unless told not to, as the engine's do.
/// </summary>
public static partial class UiKit
{
    private const float ButtonTextInset = 16;

    /// <summary>A root canvas for the 1280 x 720 reference, drawn above canvases of lower sort order.</summary>
    public static Node Canvas(string name, int sortOrder = 0)
    {
        var root = new Node(name, hasRect: true);
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        return root;
    }

    /// <summary>
    /// A rectangle under <paramref name="parent"/> of the given size, anchored and pivoted at
    /// <paramref name="anchor"/> of the parent (its centre when none is given).
    /// </summary>
    public static Node Rect(Node parent, string name, Vector2 size, Vector2? anchor = null, Vector2 position = default)
    {
        var node = new Node(name, hasRect: true);
        node.SetParent(parent, keepWorldTransform: false);
        Place(node, anchor ?? new Vector2(0.5f), position);
        node.SizeDelta = size;
        return node;
    }

    /// <summary>A rectangle filling <paramref name="parent"/>, less <paramref name="inset"/> on every side.</summary>
    public static Node Fill(Node parent, string name, float inset = 0)
    {
        var node = new Node(name, hasRect: true);
        node.SetParent(parent, keepWorldTransform: false);
        node.Stretch(new Vector2(inset), new Vector2(-inset));
        return node;
    }

    /// <summary>A plain node (no rectangle) that only groups and scales what it holds.</summary>
    public static Node Layer(Node parent, string name)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorldTransform: false);
        return node;
    }

    /// <summary>
    /// A plain-colour or tinted-sprite image on <paramref name="node"/>. A sprite with a border is
    /// nine-sliced; <paramref name="radius"/>, when given, is the on-screen corner radius of the
    /// theme's rounded sprites.
    /// </summary>
    public static Image Paint(Node node, Color color, Sprite? sprite = null, float radius = 0, bool raycast = true)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        image.Sprite = sprite;
        if (sprite != null && sprite.Border != Vector4.Zero) image.Type = ImageType.Sliced;
        if (radius > 0) image.PixelsPerUnitMultiplier = ThemeSprites.MultiplierFor(radius);
        return image;
    }

    /// <summary>
    /// A rounded window with a soft shadow, placed like <see cref="Rect"/>: the returned node holds
    /// both and is what animations scale; <paramref name="panel"/> is the face that takes the pointer.
    /// </summary>
    public static Node Window(Node parent, string name, Vector2 size, out Node panel, Vector2? anchor = null, Vector2 position = default)
    {
        var window = Rect(parent, name, size, anchor, position);
        var shadow = new Node("Shadow", hasRect: true);
        shadow.SetParent(window, keepWorldTransform: false);
        const float reach = UiStyle.ShadowBlur;
        shadow.Stretch(new Vector2(-reach, -reach - UiStyle.ShadowDrop), new Vector2(reach, reach - UiStyle.ShadowDrop));
        Paint(shadow, UiStyle.Shadow, ThemeSprites.Shadow, UiStyle.CornerRadius, raycast: false);
        panel = Fill(window, "Panel");
        Paint(panel, UiStyle.Panel, ThemeSprites.Rounded, UiStyle.CornerRadius);
        return window;
    }

    /// <summary>
    /// A clipped viewport filling <paramref name="owner"/>, with a content node hung from its top
    /// edge: the inside of a vertical scroll list.
    /// </summary>
    public static (Node Viewport, Node Content) VerticalScrollArea(Node owner)
    {
        var viewport = Fill(owner, "Viewport");
        viewport.AddComponent<RectClip>();
        var content = new Node("Content", hasRect: true);
        content.SetParent(viewport, keepWorldTransform: false);
        content.SetAnchors(new Vector2(0, 1), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        return (viewport, content);
    }

    public static Text Label(Node parent, string name, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var node = Fill(parent, name);
        var label = node.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred label; primary buttons wear the accent colour.</summary>
    public static Button Button(Node parent, string name, string text, bool primary = true, float width = UiStyle.ButtonWidth)
    {
        var node = Rect(parent, name, new Vector2(width, UiStyle.ButtonHeight));
        Paint(node, primary ? UiStyle.Accent : UiStyle.Quiet, ThemeSprites.Rounded, UiStyle.ButtonRadius);
        var element = node.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = UiStyle.ButtonHeight;
        // The text keeps clear of the rounded ends, shrinking rather than reaching them.
        var label = Label(node, "Label", text, UiStyle.ButtonTextSize, primary ? UiStyle.OnAccent : UiStyle.Ink);
        label.Node.Stretch(new Vector2(ButtonTextInset, 0), new Vector2(-ButtonTextInset, 0));
        label.BestFit = true;
        label.MinSize = 12;
        return node.AddComponent<Button>();
    }

    /// <summary>A labelled on/off switch: the track turns green and the knob slides right while it is on.</summary>
    public static Toggle Switch(Node parent, string name, string text, float width = 420)
    {
        var row = Rect(parent, name, new Vector2(width, UiStyle.ButtonHeight));
        Paint(row, Color.Clear);
        var element = row.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = UiStyle.ButtonHeight;

        var label = Label(row, "Label", text, UiStyle.BodySize, UiStyle.Ink, TextAlignment.MiddleLeft);
        label.Node.OffsetMax = new Vector2(-120, 0);

        const float trackWidth = 96, trackHeight = 52;
        var track = Rect(row, "Track", new Vector2(trackWidth, trackHeight), new Vector2(1, 0.5f));
        var off = Paint(track, UiStyle.SwitchOff, ThemeSprites.Rounded, trackHeight / 2, raycast: false);
        var on = Paint(Fill(track, "On"), UiStyle.SwitchOn, ThemeSprites.Rounded, trackHeight / 2, raycast: false);
        var knob = Rect(track, "Knob", new Vector2(trackHeight - 10, trackHeight - 10));
        var disc = knob.AddComponent<Image>();
        disc.Sprite = ThemeSprites.Rounded;
        disc.RaycastTarget = false;

        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = off;
        toggle.Checkmark = on;
        row.AddComponent(new SwitchKnob { toggle = toggle, knob = knob });
        return toggle;
    }

    private static void Place(Node node, Vector2 anchor, Vector2 position)
    {
        node.SetAnchors(anchor, anchor);
        node.Pivot = anchor;
        node.AnchoredPosition = position;
    }
}

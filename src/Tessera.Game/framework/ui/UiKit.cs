using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game.Framework;

/// <summary>
/// Builders for the themed pieces every screen is made of: canvases, rounded windows with their
/// shadow, labels, buttons and switches. They return detached node trees; scene builders place them.
/// </summary>
public static class UiKit
{
    private const float ButtonTextInset = 16;

    /// <summary>A root canvas for the 1280 x 720 reference, drawn above canvases of lower sort order.</summary>
    public static Node Canvas(string name, int sortOrder = 0)
    {
        var root = new Node(name, hasRect: true);
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        return root;
    }

    /// <summary>A rectangle under <paramref name="parent"/>, centred, of the given size.</summary>
    public static Node Rect(Node parent, string name, Vector2 size)
    {
        var node = new Node(name, hasRect: true);
        node.SetParent(parent, keepWorldTransform: false);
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

    /// <summary>A plain-colour or tinted-sprite image on <paramref name="node"/>.</summary>
    public static Image Paint(Node node, Color color, Sprite? sprite = null, float radius = 0, bool raycast = true)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        if (sprite == null) return image;
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = ThemeSprites.MultiplierFor(radius);
        return image;
    }

    /// <summary>
    /// A rounded window with a soft shadow: the returned node holds both and is what animations
    /// scale; <paramref name="panel"/> is the face that takes the pointer.
    /// </summary>
    public static Node Window(Node parent, string name, Vector2 size, out Node panel)
    {
        var window = Rect(parent, name, size);
        var shadow = new Node("Shadow", hasRect: true);
        shadow.SetParent(window, keepWorldTransform: false);
        const float reach = Theme.ShadowBlur;
        shadow.Stretch(new Vector2(-reach, -reach - Theme.ShadowDrop), new Vector2(reach, reach - Theme.ShadowDrop));
        Paint(shadow, Theme.Shadow, ThemeSprites.Shadow, Theme.CornerRadius, raycast: false);
        panel = Fill(window, "Panel");
        Paint(panel, Theme.Panel, ThemeSprites.Rounded, Theme.CornerRadius);
        return window;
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
    public static Button Button(Node parent, string name, string text, bool primary = true, float width = Theme.ButtonWidth)
    {
        var node = Rect(parent, name, new Vector2(width, Theme.ButtonHeight));
        Paint(node, primary ? Theme.Accent : Theme.Quiet, ThemeSprites.Rounded, Theme.ButtonRadius);
        var element = node.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = Theme.ButtonHeight;
        // The text keeps clear of the rounded ends, shrinking rather than reaching them.
        var label = Label(node, "Label", text, Theme.ButtonTextSize, primary ? Theme.OnAccent : Theme.Ink);
        label.Node.Stretch(new Vector2(ButtonTextInset, 0), new Vector2(-ButtonTextInset, 0));
        label.BestFit = true;
        label.MinSize = 12;
        return node.AddComponent<Button>();
    }

    /// <summary>A labelled on/off switch: the track turns green and the knob slides right while it is on.</summary>
    public static Toggle Switch(Node parent, string name, string text, float width = 420)
    {
        var row = Rect(parent, name, new Vector2(width, Theme.ButtonHeight));
        Paint(row, Color.Clear);
        var element = row.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = Theme.ButtonHeight;

        var label = Label(row, "Label", text, Theme.BodySize, Theme.Ink, TextAlignment.MiddleLeft);
        label.Node.OffsetMax = new Vector2(-120, 0);

        const float trackWidth = 96, trackHeight = 52;
        var track = Rect(row, "Track", new Vector2(trackWidth, trackHeight));
        track.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        track.Pivot = new Vector2(1, 0.5f);
        var off = Paint(track, Theme.SwitchOff, ThemeSprites.Rounded, trackHeight / 2, raycast: false);
        var on = Paint(Fill(track, "On"), Theme.SwitchOn, ThemeSprites.Rounded, trackHeight / 2, raycast: false);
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
}

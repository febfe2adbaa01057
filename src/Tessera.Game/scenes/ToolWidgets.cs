using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.Shop.Tools;

namespace Tessera.Game.Scenes;

/// <summary>
/// The pieces the authoring screens are laid out with, placed by their top-left corner in canvas
/// units measured down from the top-left of the 1280 x 720 reference: captions, text fields,
/// buttons and bordered list boxes.
/// </summary>
internal static class ToolWidgets
{
    public const float FieldHeight = 44;
    public const float ButtonHeight = 44;
    public const float CaptionSize = 18;
    public const float TextSize = 20;

    /// <summary>A rectangle whose top-left corner is at (<paramref name="left"/>, <paramref name="top"/>) from the parent's top-left.</summary>
    public static Node Box(Node parent, string name, float left, float top, float width, float height) =>
        UiKit.Rect(parent, name, new Vector2(width, height), new Vector2(0, 1), new Vector2(left, -top));

    public static Text Caption(Node parent, string name, string text, float left, float top, float width, float size = CaptionSize, Color? color = null)
    {
        var label = UiKit.Label(Box(parent, name, left, top, width, size * 1.4f), "Text", text, size, color ?? UiStyle.InkSoft, TextAlignment.MiddleLeft);
        return label;
    }

    /// <summary>A caption with a text field under it; a multi-line field keeps the line being typed in view.</summary>
    public static InputField Field(Node parent, string name, string caption, float left, float top, float width, float height = FieldHeight, bool multiLine = false, string placeholder = "")
    {
        Caption(parent, name + "Caption", caption, left, top, width);
        var node = Bordered(parent, name, left, top + CaptionSize * 1.4f, width, height);
        node.AddComponent<RectClip>();
        var text = UiKit.Fill(node, "Text", 8);
        var label = UiKit.Label(text, "Label", "", TextSize, UiStyle.Ink, multiLine ? TextAlignment.UpperLeft : TextAlignment.MiddleLeft);
        var hint = UiKit.Label(UiKit.Fill(node, "Placeholder", 8), "Text", placeholder, TextSize, UiStyle.InkSoft, multiLine ? TextAlignment.UpperLeft : TextAlignment.MiddleLeft);
        var mark = UiKit.Rect(node, "Focus", new Vector2(0, 3));
        mark.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        mark.Pivot = new Vector2(0.5f, 0);
        mark.AnchoredPosition = Vector2.Zero;
        UiKit.Paint(mark, UiStyle.Accent, raycast: false);
        var field = node.AddComponent(new InputField { TextComponent = text, Placeholder = hint.Node.Parent, MultiLine = multiLine });
        text.AddComponent(new FieldView { field = field, label = label, focusMark = mark });
        return field;
    }

    public static Button Button(Node parent, string name, string text, float left, float top, float width, Action onClick, bool primary = false)
    {
        var button = UiKit.Button(parent, name, text, primary, width);
        var node = button.Node;
        node.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        node.Pivot = new Vector2(0, 1);
        node.SizeDelta = new Vector2(width, ButtonHeight);
        node.AnchoredPosition = new Vector2(left, -top);
        if (node.Find("Label")?.GetComponent<Text>() is { } label) label.FontSize = TextSize;
        button.AddListener(() =>
        {
            Sound.PlayClick();
            onClick();
        });
        return button;
    }

    /// <summary>A bordered box with a vertical scrolling list inside.</summary>
    public static ScrollView List(Node parent, string name, float left, float top, float width, float height, float spacing)
    {
        var node = Bordered(parent, name, left, top, width, height);
        var inside = UiKit.Fill(node, "Inside", 6);
        var (viewport, content) = UiKit.VerticalScrollArea(inside);
        content.AddComponent(new VerticalLayoutGroup { Spacing = spacing, ChildControlWidth = true, ChildForceExpandWidth = true, ChildControlHeight = true });
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        return node.AddComponent(new ScrollView { Content = content, Viewport = viewport, Horizontal = false, Vertical = true, MovementType = MovementType.Clamped });
    }

    // The border is a box of its own behind the face: a child would draw over it.
    private static Node Bordered(Node parent, string name, float left, float top, float width, float height)
    {
        UiKit.Paint(Box(parent, name + "Border", left - 1, top - 1, width + 2, height + 2), UiStyle.FieldBorder, raycast: false);
        var node = Box(parent, name, left, top, width, height);
        UiKit.Paint(node, UiStyle.FieldFace);
        return node;
    }

    /// <summary>A plain backdrop under the whole screen, and the screen's title.</summary>
    public static void Frame(Node canvas, string title)
    {
        UiKit.Paint(UiKit.Fill(canvas, "Backdrop"), UiStyle.ToolBackdrop, raycast: false);
        Caption(canvas, "Title", title, 30, 14, 330, 30, UiStyle.Ink);
    }
}

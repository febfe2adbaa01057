using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.View;

namespace Tessera.Game.Framework;

public static partial class UiKit
{
    /// <summary>
    /// A square button with an icon, its face and glyph cut from one texture. <paramref name="onClick"/>
    /// plays the click itself when it can refuse (the refusal is silent); otherwise
    /// <paramref name="clickSound"/> plays it first.
    /// </summary>
    public static Button IconButton(Node parent, string name, GameIcons.Icon icon, float size, Action? onClick, bool clickSound = true, Color? face = null)
    {
        var node = Rect(parent, name, new Vector2(size, size));
        var faceImage = Paint(node, face ?? UiStyle.IconFace, GameIcons.Get(GameIcons.Icon.Face));
        faceImage.PixelsPerUnitMultiplier = 64 / size;
        var glyph = Fill(node, "Icon", size * 0.14f);
        Paint(glyph, UiStyle.Ink, GameIcons.Get(icon), raycast: false);
        var button = node.AddComponent<Button>();
        if (onClick != null)
            button.AddListener(clickSound ? () =>
            {
                Sound.PlayClick();
                onClick();
            } : onClick);
        return button;
    }

    /// <summary>
    /// Gives <paramref name="button"/> a look for a lasting state: its lit face while <paramref name="isOn"/>
    /// holds, faded while <paramref name="isAvailable"/> does not (it still hears clicks).
    /// </summary>
    public static StateLook ShowState(Button button, Func<bool>? isOn = null, Func<bool>? isAvailable = null)
    {
        var node = button.Node;
        Node? lit = null;
        if (isOn != null)
        {
            lit = Fill(node, "Lit");
            Paint(lit, UiStyle.Accent.WithAlpha(0.55f), GameIcons.Get(GameIcons.Icon.Face), raycast: false).PixelsPerUnitMultiplier = 64 / node.Size.Y;
            lit.SiblingIndex = 0;
            lit.SetActive(false);
        }
        return node.AddComponent(new StateLook
        {
            isOn = isOn,
            isAvailable = isAvailable,
            litFace = lit,
            group = isAvailable == null ? null : node.AddComponent(new CanvasGroup()),
        });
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
        var label = Label(node, "Label", text, size.Y * 0.4f, UiStyle.Ink, TextAlignment.MiddleLeft);
        label.Node.OffsetMin = new Vector2(size.Y, 0);
        return button;
    }
}

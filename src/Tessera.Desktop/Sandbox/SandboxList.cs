/*
 * Builds a clipped view, a content node hung from its top edge, and a striped, labelled row per
 * entry, then gives the content to a scroll view. Row positions and the content's height are left
 * to the layout group and the fitter, so nothing here adds them up. The caller attaches the
 * returned node to its own tree.
 */
using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;

namespace Tessera.Desktop.Sandbox;

/// <summary>A vertical scroll list of 50 entries with inertia and elastic edges, made of the engine's own UI parts.</summary>
internal static class SandboxList
{
    public const int Entries = 50;
    private const float RowHeight = 40;

    public static Node Build(Vector2 position, Vector2 size)
    {
        var view = new Node("List", hasRect: true) { AnchoredPosition = position, SizeDelta = size };
        view.AddComponent(new Image { Color = Color.FromBytes(34, 40, 54) });
        view.AddComponent<RectClip>();

        var content = view.Add(new Node("Content", hasRect: true));
        // Anchors span the view's top edge and the pivot sits on it, so added height extends
        // downwards and the first entry starts at the top.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        // With stretched anchors a zero width delta means exactly the view's width.
        content.SizeDelta = Vector2.Zero;
        content.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildForceExpandWidth = true, Spacing = 2 });
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });

        for (var i = 1; i <= Entries; i++)
        {
            var row = content.Add(new Node($"Entry {i}", hasRect: true) { SizeDelta = new Vector2(size.X, RowHeight) });
            row.AddComponent(new Image { Color = i % 2 == 0 ? Color.FromBytes(48, 56, 74) : Color.FromBytes(56, 66, 88) });
            var label = row.Add(new Node("Label", hasRect: true));
            label.Stretch(new Vector2(14, 0), Vector2.Zero);
            label.AddComponent(new Tessera.Engine.UI.Text { Value = $"Entry {i}", FontSize = 18, Alignment = TextAlignment.MiddleLeft, Color = Color.FromBytes(220, 226, 240) });
        }

        view.AddComponent(new ScrollView { Content = content, Horizontal = false, Vertical = true });
        return view;
    }
}

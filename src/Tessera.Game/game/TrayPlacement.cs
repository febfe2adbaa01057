using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game;

/// <summary>
/// Puts the tray beside the board, on the right, or along the bottom of the screen, whichever
/// leaves the board more room (the board decides, Board.LoadSize). Along the bottom the tray scrolls
/// sideways, the menu bar sits just above it and the corner controls rise with it.
/// </summary>
public sealed class TrayPlacement : Component
{
    /// <summary>The tray's panel: its width beside the board, its height along the bottom.</summary>
    public float depth = 200;

    public float menuSize = 90;

    public Node panel = null!;
    public ScrollView tray = null!;

    /// <summary>The menu bar under the board.</summary>
    public Node menuRow = null!;

    /// <summary>Controls anchored to the bottom-left corner, which rise above a tray along the bottom.</summary>
    public List<Node> raised = [];

    private bool? _alongBottom;
    private float[] _baseHeights = [];

    public bool AlongBottom => _alongBottom == true;

    public void Apply(bool alongBottom)
    {
        if (_alongBottom == alongBottom) return;
        if (_alongBottom == null) _baseHeights = [.. raised.Select(n => n.AnchoredPosition.Y)];
        _alongBottom = alongBottom;

        if (alongBottom)
        {
            panel.SetAnchors(Vector2.Zero, new Vector2(1, 0));
            panel.Pivot = new Vector2(0.5f, 0);
            panel.SizeDelta = new Vector2(0, depth);
        }
        else
        {
            panel.SetAnchors(new Vector2(1, 0), Vector2.One);
            panel.Pivot = new Vector2(1, 0.5f);
            panel.SizeDelta = new Vector2(depth, 0);
        }
        panel.AnchoredPosition = Vector2.Zero;

        var content = tray.Content!;
        if (content.GetComponent<TrayLayout>() is { } layout) layout.horizontal = alongBottom;
        content.SetAnchors(alongBottom ? Vector2.Zero : new Vector2(0, 1), alongBottom ? new Vector2(0, 1) : Vector2.One);
        content.Pivot = alongBottom ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        tray.Horizontal = alongBottom;
        tray.Vertical = !alongBottom;
        tray.Velocity = Vector2.Zero;

        var lift = alongBottom ? depth : 0;
        menuRow.OffsetMin = new Vector2(0, lift);
        menuRow.OffsetMax = new Vector2(alongBottom ? 0 : -depth, lift + menuSize);
        for (var i = 0; i < raised.Count; i++)
            raised[i].AnchoredPosition = new Vector2(raised[i].AnchoredPosition.X, _baseHeights[i] + lift);
    }
}

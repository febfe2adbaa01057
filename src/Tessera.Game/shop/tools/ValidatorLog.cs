using System.Numerics;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop.Tools;

/// <summary>
/// The validator screen's log: one line per entry in a scrolling list that follows the newest line.
/// The oldest lines go past <see cref="MaxLines"/>; the log file keeps them all.
/// </summary>
public sealed class ValidatorLog : Component
{
    public const int MaxLines = 2000;
    public const float LineHeight = 26;
    public const float FontSize = 18;

    private readonly List<Node> _lines = [];

    public ScrollView? scrollRect;

    /// <summary>The texts shown, oldest first.</summary>
    public IEnumerable<string> Lines => _lines.Select(l => l.GetComponent<Text>()!.Value);

    public void Add(LogLevel level, string text)
    {
        if (scrollRect?.Content is not { } content) return;
        if (_lines.Count >= MaxLines)
        {
            _lines[0].Destroy();
            _lines.RemoveAt(0);
        }
        var line = new Node($"Line{_lines.Count}", hasRect: true) { SizeDelta = new Vector2(0, LineHeight) };
        line.SetParent(content, keepWorldTransform: false);
        line.AddComponent(new LayoutElement { PreferredHeight = LineHeight });
        var label = line.AddComponent<Text>();
        label.Value = text;
        label.FontSize = FontSize;
        label.Alignment = TextAlignment.MiddleLeft;
        label.RaycastTarget = false;
        label.Color = level switch
        {
            LogLevel.Error => UiStyle.ErrorInk,
            LogLevel.Warning => UiStyle.WarningInk,
            _ => UiStyle.Ink,
        };
        _lines.Add(line);
        // Once the list has laid the new line out.
        Timer.Schedule(this, 0, () => CUtils.ShowChildInScrollView(scrollRect, int.MaxValue));
    }

    public void Clear()
    {
        foreach (var line in _lines) line.Destroy();
        _lines.Clear();
    }
}

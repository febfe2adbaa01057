using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game.Shop.Tools;

/// <summary>
/// What a text field shows: its text with a caret while it has focus, and, for a list longer than
/// the field, the lines around the caret, so the line being typed is always in view.
/// </summary>
public sealed class FieldView : Component, ITextTarget
{
    private const char Caret = '|';

    private string _shown = "";

    public InputField? field;
    public Text? label;

    /// <summary>Shown while the field has focus.</summary>
    public Node? focusMark;

    public string Value { get; set; } = "";

    protected override void OnLateUpdate()
    {
        if (label == null) return;
        var focused = field is { IsFocused: true };
        if (focusMark != null && focusMark.ActiveSelf != focused) focusMark.SetActive(focused);
        var visibleLines = field is { MultiLine: true } ? Math.Max(1, (int)(label.Node.Size.Y / World.TextMeasurer.LineHeight(label.Font, label.FontSize))) : 1;
        var text = focused ? Value.Insert(Math.Clamp(field!.CaretPosition, 0, Value.Length), Caret.ToString()) : Value;
        var lines = text.Split('\n');
        var caretLine = focused ? lines.TakeWhile(l => !l.Contains(Caret, StringComparison.Ordinal)).Count() : 0;
        var first = Math.Clamp(caretLine - visibleLines + 1, 0, Math.Max(0, lines.Length - visibleLines));
        var shown = string.Join('\n', lines.Skip(first).Take(visibleLines));
        if (shown == _shown) return;
        _shown = shown;
        label.Value = shown;
    }
}

using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;

namespace Tessera.Engine.UI.Controls;

/// <summary>
/// A text field. It has focus while its node is the event system's selected node, which a press on it
/// makes it, and a press elsewhere ends. While focused it takes typed text, Ctrl+V, the caret keys,
/// Backspace and Delete, and Enter (a new line when multi-line, otherwise <see cref="Submitted"/>).
/// What it holds is shown through the <see cref="ITextTarget"/> on <see cref="TextComponent"/>.
/// </summary>
public sealed class InputField : Selectable
{
    private static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right];

    private readonly KeyRepeat _repeat = new();
    private string _text = "";
    private int _caret;
    private bool _wasFocused;

    /// <summary>The node whose text shows what the field holds.</summary>
    public Node? TextComponent;

    /// <summary>Shown only while the field is empty.</summary>
    public Node? Placeholder;

    public bool MultiLine;

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit;

    public ContentType ContentType;

    public event Action<string>? ValueChanged;

    public event Action<string>? Submitted;

    /// <summary>The text; a new value goes through the same line, character and limit rules as typing.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool IsFocused => IsInteractable && EventSystem.Of(World).SelectedNode == Node;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    protected override void OnCreated()
    {
        base.OnCreated();
        ShowText();
    }

    protected override void OnStart()
    {
        if (TextComponent != null && TextComponent.GetComponent<ITextTarget>() == null)
            Log.Warning($"InputField on '{Node.Path}': '{TextComponent.Path}' has nothing that shows text; what is typed will not be seen");
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var focused = IsFocused;
        if (focused && !_wasFocused) _caret = _text.Length;
        _wasFocused = focused;
        if (!focused) return;

        var input = World.Input;
        var before = _text;
        var submit = false;
        // Ctrl without Alt is a shortcut; Ctrl with Alt is AltGr on many layouts and types characters.
        var shortcut = input.IsControlHeld && !(input.IsKeyHeld(Key.LeftAlt) || input.IsKeyHeld(Key.RightAlt));
        if (!shortcut) Insert(string.Concat(input.TypedText.Where(c => !char.IsControl(c))));
        if (shortcut && input.IsKeyDown(Key.V)) Paste();
        if (input.IsKeyDown(Key.Enter))
        {
            if (MultiLine) Insert("\n");
            else submit = true;
        }
        if (input.IsKeyDown(Key.Home)) _caret = 0;
        if (input.IsKeyDown(Key.End)) _caret = _text.Length;
        var now = World.Time.RealTime;
        foreach (var key in RepeatingKeys)
            if (_repeat.Fires(key, input, now)) Edit(key);

        if (_text != before)
        {
            ShowText();
            Listeners.Invoke(this, nameof(ValueChanged), ValueChanged, _text);
        }
        if (submit) Listeners.Invoke(this, nameof(Submitted), Submitted, _text);
    }

    private void Edit(Key key)
    {
        switch (key)
        {
            case Key.Left:
                _caret = TextEditing.Previous(_text, _caret);
                break;
            case Key.Right:
                _caret = TextEditing.Next(_text, _caret);
                break;
            case Key.Backspace:
                var start = TextEditing.Previous(_text, _caret);
                _text = _text.Remove(start, _caret - start);
                _caret = start;
                break;
            case Key.Delete:
                _text = _text.Remove(_caret, TextEditing.Next(_text, _caret) - _caret);
                break;
        }
    }

    private void Paste()
    {
        string pasted;
        try
        {
            pasted = World.Clipboard.GetText() ?? "";
        }
        catch (Exception e)
        {
            Log.Warning($"InputField on '{Node.Path}' could not read the clipboard, nothing pasted: {e.Message}");
            return;
        }
        Insert(TextEditing.Lines(pasted, MultiLine));
    }

    // Characters the field does not take are skipped; at the limit the rest is dropped.
    private void Insert(string typed)
    {
        for (var i = 0; i < typed.Length; i++)
        {
            var length = i + 1 < typed.Length && char.IsSurrogatePair(typed[i], typed[i + 1]) ? 2 : 1;
            if (CharacterLimit > 0 && _text.Length + length > CharacterLimit) return;
            if (TextEditing.Accepts(ContentType, MultiLine, _text, _caret, typed[i]))
            {
                _text = _text.Insert(_caret, typed.Substring(i, length));
                _caret += length;
            }
            i += length - 1;
        }
    }

    private void SetText(string value, bool notify)
    {
        var before = _text;
        var caret = _caret;
        _text = "";
        _caret = 0;
        Insert(TextEditing.Lines(value ?? "", MultiLine));
        if (_text == before)
        {
            _caret = caret;
            return;
        }
        ShowText();
        if (notify) Listeners.Invoke(this, nameof(ValueChanged), ValueChanged, _text);
    }

    private void ShowText()
    {
        if (TextComponent?.GetComponent<ITextTarget>() is { } target) target.Value = _text;
        Placeholder?.SetActive(_text.Length == 0);
    }
}

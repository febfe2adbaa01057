/*
 * Checks the text field from the outside: a headless host clicks, types and presses keys, and the
 * tests read the field's text, caret and focus, its events and the log. The constructor builds the
 * same field for each test, with a text node and a placeholder below it and ValueChanged feeding a
 * list. Typing goes only to a focused field, so tests that type first click the field. Edits by
 * typing, pasting and code all meet the same limits on length and characters.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;

namespace Tessera.Engine.Tests.UI.Input;

[Collection("World")]
public sealed class InputFieldTests
{
    private readonly UiScene _scene = new();
    private readonly List<string> _changes = [];
    private readonly Node _fieldNode;
    private readonly Node _placeholder;
    private readonly TestText _shown;
    private readonly InputField _field;

    public InputFieldTests()
    {
        // Covers x from 100 to 400 and y from 100 to 140; presses meant to miss the field must
        // stay outside that.
        _fieldNode = UiScene.Panel(_scene.Canvas, "Field", 100, 100, 300, 40);
        var textNode = UiScene.Panel(_fieldNode, "Text", 0, 0, 300, 40, graphic: false);
        _shown = textNode.AddComponent<TestText>();
        _placeholder = UiScene.Panel(_fieldNode, "Placeholder", 0, 0, 300, 40, graphic: false);
        // Both nodes are set in the initialiser, so the field already knows them when it is
        // attached.
        _field = _fieldNode.AddComponent(new InputField { TextComponent = textNode, Placeholder = _placeholder });
        _field.ValueChanged += _changes.Add;
    }

    private HeadlessHost Host => _scene.Host;

    [Fact]
    public void Typing_into_the_focused_field_shows_the_text_and_reports_each_change()
    {
        Assert.True(_placeholder.ActiveSelf);
        Host.Click(_fieldNode);

        Host.Type("he");
        Host.Type("llo");

        Assert.Equal("hello", _field.Text);
        Assert.Equal("hello", _shown.Value);
        // One report per Type call, not one per letter, each carrying the whole text so far.
        Assert.Equal(["he", "hello"], _changes);
        Assert.Equal(5, _field.CaretPosition);
        Assert.False(_placeholder.ActiveSelf);
    }

    [Fact]
    public void Focus_comes_with_a_press_on_the_field_and_goes_with_a_press_elsewhere()
    {
        // No focus yet, so these letters must be dropped rather than kept for later.
        Host.Type("lost");
        Assert.Equal("", _field.Text);

        Host.Click(_fieldNode);
        Host.Type("ab");
        Host.Click(new Vector2(900, 600));
        Host.Type("lost");
        Assert.False(_field.IsFocused);
        Assert.Equal("ab", _field.Text);

        Host.Click(_fieldNode);
        // Landing after "ab" shows that the text outlived the loss of focus and that the new click
        // left the caret at the end.
        Host.Type("c");
        Assert.Equal("abc", _field.Text);
    }

    /// <summary>
    /// Each row types a text, presses the keys, then types a mark that shows where the caret stood.
    /// For "abc", two Lefts put the caret after "a", giving "aXbc"; a fourth Left at the start
    /// changes nothing. The emoji takes two chars in a string, so its rows check that one key press
    /// passes or deletes both and never leaves half of it.
    /// </summary>
    [Theory]
    [InlineData("abc", new[] { Key.Left, Key.Left }, "X", "aXbc")]
    [InlineData("abc", new[] { Key.Left, Key.Left, Key.Left, Key.Left }, "X", "Xabc")]
    [InlineData("abc", new[] { Key.Right }, "X", "abcX")]
    [InlineData("abc", new[] { Key.Home, Key.Right }, "X", "aXbc")]
    [InlineData("abc", new[] { Key.Home, Key.End }, "X", "abcX")]
    [InlineData("abc", new[] { Key.Backspace }, "", "ab")]
    [InlineData("abc", new[] { Key.Left, Key.Backspace }, "X", "aXc")]
    [InlineData("abc", new[] { Key.Home, Key.Backspace }, "", "abc")]
    [InlineData("abc", new[] { Key.Home, Key.Delete }, "X", "Xbc")]
    [InlineData("abc", new[] { Key.Delete }, "", "abc")]
    [InlineData("a\U0001F600", new[] { Key.Backspace }, "", "a")]
    [InlineData("\U0001F600b", new[] { Key.Home, Key.Right }, "X", "\U0001F600Xb")]
    [InlineData("\U0001F600b", new[] { Key.Home, Key.Delete }, "", "b")]
    public void Keys_move_the_caret_and_delete_around_it(string typed, Key[] keys, string then, string expected)
    {
        Host.Click(_fieldNode);
        Host.Type(typed);

        foreach (var key in keys) Host.Key(key);
        Host.Type(then);

        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void A_held_key_repeats_after_a_pause()
    {
        Host.Click(_fieldNode);
        Host.Type("abcdefghijklmnopqrstuvwxyz");

        Host.SetKey(Key.Backspace, true);
        // Only the first press counts within 0.4 seconds: 26 letters become 25.
        Host.StepSeconds(0.4f);
        Assert.Equal(25, _field.Text.Length);
        Host.StepSeconds(0.6f);
        Host.SetKey(Key.Backspace, false);
        Host.Step();

        // The range leaves room for the exact repeat timing: 8 to 14 more letters must go in the
        // next 0.6 seconds.
        Assert.InRange(_field.Text.Length, 11, 17);
    }

    /// <summary>
    /// A multi-line field keeps the breaks but turns "\r\n" into "\n"; a single-line field drops
    /// breaks and tabs alike.
    /// </summary>
    [Theory]
    [InlineData(false, "one\r\ntwo\nthree", "onetwothree")]
    [InlineData(true, "one\r\ntwo\nthree", "one\ntwo\nthree")]
    [InlineData(false, "tab\there", "tabhere")]
    public void Ctrl_V_pastes_at_the_caret_and_a_single_line_field_drops_the_line_breaks(bool multiLine, string clipboard, string expected)
    {
        _field.MultiLine = multiLine;
        _scene.World.Clipboard.SetText(clipboard);
        Host.Click(_fieldNode);

        Host.SetKey(Key.LeftControl, true);
        Host.Key(Key.V);
        Host.SetKey(Key.LeftControl, false);
        Host.Step();

        Assert.Equal(expected, _field.Text);
        // The whole paste is one change, reported after filtering.
        Assert.Equal([expected], _changes);
    }

    [Fact]
    public void A_clipboard_that_fails_is_reported_and_leaves_the_text_alone()
    {
        // Both of its methods throw, so the paste fails while reading.
        _scene.World.Clipboard = new BrokenClipboard();
        Host.Click(_fieldNode);
        Host.Type("kept");
        using var capture = Log.Capture();

        Host.SetKey(Key.LeftControl, true);
        Host.Key(Key.V);

        Assert.Equal("kept", _field.Text);
        Assert.True(capture.Contains("could not read the clipboard"));
    }

    [Theory]
    [InlineData("type")]
    [InlineData("paste")]
    [InlineData("set")]
    public void The_character_limit_holds_however_the_text_arrives(string how)
    {
        _field.CharacterLimit = 5;
        _scene.World.Clipboard.SetText("abcdefgh");
        Host.Click(_fieldNode);

        // Eight characters arrive by three routes, and the first five must remain each time. The
        // paste needs Ctrl held while V is pressed.
        switch (how)
        {
            case "type": Host.Type("abcdefgh"); break;
            case "paste":
                Host.SetKey(Key.LeftControl, true);
                Host.Key(Key.V);
                break;
            case "set": _field.Text = "abcdefgh"; break;
        }

        Assert.Equal("abcde", _field.Text);
    }

    /// <summary>
    /// Unfit characters are skipped and the rest go in: "-5-6" loses its second minus and gives
    /// "-56", and "-1.5.2" loses its second point and gives "-1.52". A lone "." passes, so the text
    /// of a number field need not parse as a number.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "12a3", "123")]
    [InlineData(ContentType.IntegerNumber, "-5-6", "-56")]
    [InlineData(ContentType.IntegerNumber, "1.5", "15")]
    [InlineData(ContentType.DecimalNumber, "-1.5.2", "-1.52")]
    [InlineData(ContentType.DecimalNumber, "x.y", ".")]
    [InlineData(ContentType.Standard, "a-1.b", "a-1.b")]
    public void Number_fields_take_only_the_characters_of_a_number(ContentType type, string typed, string expected)
    {
        _field.ContentType = type;
        Host.Click(_fieldNode);

        Host.Type(typed);

        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void Nothing_goes_in_front_of_a_leading_minus_and_text_set_by_code_is_filtered_too()
    {
        _field.ContentType = ContentType.IntegerNumber;
        _field.Text = "x-4y2";
        Assert.Equal("-42", _field.Text);

        Host.Click(_fieldNode);
        Host.Key(Key.Home);
        // With the caret before the minus, the 7 would give "7-42" and the minus "--42", so both
        // are refused.
        Host.Type("7-");

        Assert.Equal("-42", _field.Text);
    }

    [Theory]
    [InlineData(true, "a\nb", 0)]
    [InlineData(false, "ab", 1)]
    public void Enter_breaks_the_line_in_a_multi_line_field_and_submits_a_single_line_one(bool multiLine, string expected, int submits)
    {
        _field.MultiLine = multiLine;
        var submitted = new List<string>();
        _field.Submitted += submitted.Add;
        Host.Click(_fieldNode);

        Host.Type("a");
        Host.Key(Key.Enter);
        Host.Type("b");

        // In the single-line case the "b" typed after Enter still arrives, so submitting does not
        // take the focus away.
        Assert.Equal(expected, _field.Text);
        Assert.Equal(submits, submitted.Count);
        // The event carries the text as it was when Enter was pressed, before the "b".
        if (submits > 0) Assert.Equal("a", submitted[0]);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_typing()
    {
        Host.Click(_fieldNode);
        // Switched off after the click, so the field had its chance to take focus and must still
        // refuse the letters.
        _field.Interactable = false;

        Host.Type("no");

        Assert.Equal("", _field.Text);
    }

    [Fact]
    public void A_text_node_that_cannot_show_text_is_reported()
    {
        var node = UiScene.Panel(_scene.Canvas, "Other", 500, 100, 300, 40);
        // Made without a graphic and given no text component, so nothing on it can show the
        // field's text.
        var bare = UiScene.Panel(node, "Bare", 0, 0, 300, 40, graphic: false);
        using var capture = Log.Capture();

        node.AddComponent(new InputField { TextComponent = bare });
        // The frame gives the field time to start up, in case the report is not made on attaching.
        // The message names the node by its path from the canvas.
        Host.Step();

        Assert.True(capture.Contains("'Canvas/Other/Bare' has nothing that shows text"));
    }

    private sealed class BrokenClipboard : IClipboard
    {
        public string GetText() => throw new IOException("no clipboard here");

        public void SetText(string text) => throw new IOException("no clipboard here");
    }
}

/*
 * Plays dialogs with simulated key presses and checks where the focus ring lands and what gets
 * pressed. Press turns a name from the test data into host input, and RingOn reports the node that
 * holds the visible ring. The rule running through the tests is that the first navigation key
 * reveals the ring and later ones move it.
 */
using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Framework;

/// <summary>Dialogs driven from the keyboard alone: Tab, Shift+Tab and the arrows move the ring, Enter and Space press.</summary>
[Collection("World")]
public sealed class KeyFocusTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Null while the ring is hidden, even if KeyFocus still remembers a position to return to.
    /// </summary>
    private static Node? RingOn => KeyFocus.instance!.IsShowing ? KeyFocus.instance.Focused!.Node : null;

    /// <summary>
    /// The first key shows the ring on No, so "Right Right" moves once and answers yes. Focus wraps
    /// at both ends: the third Tab goes from Yes back to No, and Shift+Tab from No goes to Yes.
    /// </summary>
    [Theory]
    [InlineData("Tab Enter", "no")]
    [InlineData("Tab Tab Enter", "yes")]
    [InlineData("Tab Tab Tab Space", "no")]
    [InlineData("Tab ShiftTab Enter", "yes")]
    [InlineData("Right Right Enter", "yes")]
    [InlineData("Tab Right Left Enter", "no")]
    public void Keys_alone_answer_a_yes_no_dialog_with_the_button_the_ring_is_on(string keys, string answer)
    {
        // The quiet answer is on the left, so it comes first.
        var heard = new List<string>();
        _game.Dialogs.ShowYesNoDialog("Replay?", "Start this picture again?", () => heard.Add("yes"), () => heard.Add("no"));
        _game.Settle();

        foreach (var key in keys.Split(' ')) Press(key);
        _game.Settle();

        Assert.Equal([answer], heard);
        Assert.False(_game.Dialogs.IsDialogShowing());
    }

    [Fact]
    public void The_first_Tab_or_arrow_only_shows_the_ring_and_Enter_without_it_presses_nothing()
    {
        var heard = new List<string>();
        _game.Dialogs.ShowYesNoDialog(null, "Again?", () => heard.Add("yes"), () => heard.Add("no"));
        _game.Settle();
        var dialog = _game.Dialogs.current!;

        // Without a visible ring Enter must not fall through to a default answer, since that would
        // answer the question unseen.
        Press("Enter");
        Assert.Empty(heard);
        Assert.Null(RingOn);
        Press("Down");
        Assert.Equal("No", RingOn?.Name);
        Assert.True(RingOn!.IsChildOf(dialog.Node));
        // The ring is a node below the focused control, so it is looked up there. Keeping the
        // reference lets the test see it go inactive after the mouse moves.
        var ring = RingOn.Find(KeyFocus.RingName)!;
        Assert.True(ring.ActiveInHierarchy);

        // The mouse puts the ring away; the next key shows it where it was before it moves on.
        _game.Host.Move(new Vector2(300, 300), 3);
        Assert.False(ring.ActiveInHierarchy);
        Assert.Null(RingOn);
        Press("Tab");
        Assert.Equal("No", RingOn?.Name);
        Press("Tab");
        Assert.Equal("Yes", RingOn?.Name);
        Assert.Empty(heard);
    }

    [Fact]
    public void The_arrows_go_down_the_pause_dialogs_switches_and_Space_flips_the_one_focused()
    {
        _game.Click("Pause");
        _game.Settle();
        var pause = _game.Dialog<PauseDialog>();
        var soundOn = pause.sound!.IsOn;
        var musicOn = pause.music!.IsOn;

        // The first Down reveals the ring on the music switch and the second moves it to sound.
        // Space must then flip sound alone, so both earlier states are saved and compared.
        Press("Down");
        Assert.Same(pause.music.Node, RingOn);
        Press("Down");
        Assert.Same(pause.sound.Node, RingOn);
        Press("Space");
        Assert.Equal(!soundOn, pause.sound.IsOn);
        Assert.Equal(musicOn, pause.music.IsOn);

        // Down from the switches goes to the answer buttons below them.
        Press("Down");
        Assert.IsType<Button>(KeyFocus.instance!.Focused);
        Assert.True(RingOn!.Name is "No" or "Yes", RingOn.Path);
    }

    private void Press(string key)
    {
        if (key == "ShiftTab")
        {
            // Shift stays down while Tab is pressed and is then released; the extra Step processes
            // that release before the next key. "ShiftTab" is not a Key name, so it must be caught
            // before Enum.Parse, which throws on names it does not know.
            _game.Host.SetKey(Key.LeftShift, true);
            _game.Host.Key(Key.Tab);
            _game.Host.SetKey(Key.LeftShift, false);
            _game.Host.Step();
            return;
        }
        _game.Host.Key(Enum.Parse<Key>(key));
    }
}

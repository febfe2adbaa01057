/*
 * Checks a button by sending pointer input through a headless scene and reading back the
 * listeners' counts, the button's state and the tint on its graphic. Each test puts a 100 by 40
 * panel at the canvas's corner and adds the button to it, so (50, 20) is on it and (500, 500) is
 * off it.
 */
using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;

namespace Tessera.Engine.Tests.UI.Input;

[Collection("World")]
public sealed class ButtonTests
{
    private readonly UiScene _scene = new();

    [Theory]
    [InlineData("interactable", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("group takes no input", 0)]
    [InlineData("component disabled", 0)]
    public void A_click_reaches_the_listeners_only_while_the_button_takes_input(string state, int clicks)
    {
        var node = UiScene.Panel(_scene.Canvas, "Button", 0, 0, 100, 40);
        var button = node.AddComponent<Button>();
        var heard = 0;
        button.AddListener(() => heard++);
        // "interactable" has no case because it is the untouched default. The group is put on the
        // canvas, not the button, so the block has to reach down from an ancestor.
        switch (state)
        {
            case "not interactable": button.Interactable = false; break;
            case "group takes no input": _scene.Canvas.AddComponent(new CanvasGroup { Interactable = false }); break;
            case "component disabled": button.Enabled = false; break;
        }

        _scene.Host.Click(node);

        Assert.Equal(clicks, heard);
    }

    [Fact]
    public void Removing_all_listeners_silences_the_button()
    {
        var node = UiScene.Panel(_scene.Canvas, "Button", 0, 0, 100, 40);
        var button = node.AddComponent<Button>();
        var heard = 0;
        // Subscribes through the event rather than AddListener, so RemoveAllListeners must clear
        // handlers added this way too.
        button.Clicked += () => heard++;
        button.RemoveAllListeners();

        _scene.Host.Click(node);

        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_others_still_hear_the_click()
    {
        // With rethrowing off, the exception ends up in the log and Click returns, which lets the
        // test look at the second listener.
        _scene.World.RethrowErrors = false;
        var node = UiScene.Panel(_scene.Canvas, "Button", 0, 0, 100, 40);
        var button = node.AddComponent<Button>();
        var heard = 0;
        button.AddListener(() => throw new InvalidOperationException("broken on purpose"));
        button.AddListener(() => heard++);
        using var capture = Log.Capture();

        _scene.Host.Click(node);

        Assert.Equal(1, heard);
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("Button.Clicked"));
    }

    [Fact]
    public void The_target_graphic_is_tinted_by_state_over_its_own_colour_and_shows_pressed_only_while_pointed_at()
    {
        var node = UiScene.Panel(_scene.Canvas, "Button", 0, 0, 100, 40);
        var graphic = node.GetComponent<TestGraphic>()!;
        graphic.Color = new Color(1, 0.5f, 0.5f);
        var button = node.AddComponent<Button>();
        // In order: normal, highlighted, pressed, disabled. The values differ so that each state
        // can be told from the resulting colour.
        var tint = new ColorTint(Color.White, new Color(0.5f, 0.5f, 0.5f), new Color(0.2f, 0.2f, 0.2f), new Color(1, 1, 1, 0.5f));
        button.Colors = tint;
        _scene.Host.Move(new Vector2(500, 500));
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Equal(new Color(1, 0.5f, 0.5f), graphic.Color);

        _scene.Host.Move(new Vector2(50, 20));
        Assert.Equal(SelectionState.Highlighted, button.State);
        // The tint multiplies the graphic's own colour: (1, 0.5, 0.5) × 0.5 = (1 × 0.5, 0.5 × 0.5,
        // 0.5 × 0.5).
        Assert.Equal(new Color(0.5f, 0.25f, 0.25f), graphic.Color);

        _scene.Host.Press(new Vector2(50, 20));
        Assert.Equal(SelectionState.Pressed, button.State);
        // Still worked out from the graphic's own colour: 1 × 0.2 = 0.2. Tinting the highlighted
        // colour again would give 0.5 × 0.2 = 0.1.
        Assert.Equal(new Color(0.2f, 0.1f, 0.1f), graphic.Color);

        // The pointer is still held down here, so leaving shows Normal and coming back shows
        // Pressed without a new press.
        _scene.Host.Move(new Vector2(500, 500));
        Assert.Equal(SelectionState.Normal, button.State);
        _scene.Host.Move(new Vector2(50, 20));
        Assert.Equal(SelectionState.Pressed, button.State);

        _scene.Host.Release();
        button.Interactable = false;
        // A frame has to pass before the changed setting is checked in the state and colour.
        _scene.Host.Step();
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), graphic.Color);
    }
}

/*
 * Checks the toast bubble's queue, timing, size and click handling in a running game world. The
 * constructor steps one frame before a test reaches the toast through its static instance. Tests
 * then call ShowMessage and advance time, either directly on the host or through Run, which also
 * notes in _seen each new text that appears. Timing tests depend on a toast staying busy for its
 * seconds plus 0.75 s.
 */
using Tessera.Game.Framework;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Framework;

[Collection("World")]
public sealed class ToastTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly List<string> _seen = [];

    public ToastTests() => _game.Host.Step();

    public void Dispose() => _game.Dispose();

    private static Toast Current => Toast.instance!;

    [Fact]
    public void A_request_that_has_waited_more_than_two_seconds_when_the_bubble_is_free_is_dropped()
    {
        // First keeps the bubble for 2 + 0.75 = 2.75 s. Second is asked for at 0.5 s, so it has
        // waited 2.25 s by then, over the two-second limit.
        Current.ShowMessage("First", 2);
        Run(0.5f);
        Current.ShowMessage("Second", 2);
        Run(5);
        Assert.Equal(["First"], _seen);
        Assert.Empty(Current.queue);
        Assert.False(Current.isShowing);
    }

    [Fact]
    public void Requests_of_one_frame_are_shown_one_after_the_other_while_they_are_fresh()
    {
        // The first toast is gone after 1.75 s, so the second has waited less than two seconds and
        // still counts as fresh.
        Current.ShowMessage("Successful", 1);
        Current.ShowMessage("No internet connection", 1);
        Run(1.5f);
        Assert.Equal(["Successful"], _seen);
        Run(1.5f);
        Assert.Equal(["Successful", "No internet connection"], _seen);
    }

    [Fact]
    public void A_toast_shows_for_its_seconds_then_takes_three_quarters_of_a_second_to_go()
    {
        Current.ShowMessage("You got 25 free gems", 2.5f);
        // The toast should end at 2.5 + 0.75 = 3.25 s; the checks fall at 2.4, 3.2 and 3.3 s,
        // close on both sides of that.
        _game.Host.StepSeconds(2.4f);
        Assert.Contains("You got 25 free gems", _game.DrawnTexts);
        _game.Host.StepSeconds(0.8f);
        Assert.True(Current.isShowing);
        _game.Host.StepSeconds(0.1f);
        Assert.False(Current.isShowing);
        Assert.DoesNotContain("You got 25 free gems", _game.DrawnTexts);
    }

    [Theory]
    [InlineData("Successful", 1, 10 * 13 + 30)]
    [InlineData("Failure to download the image", 1, 29 * 13 + 30)]
    public void The_bubble_is_the_text_s_size_plus_its_margins(string text, int lines, float width)
    {
        // No frame is stepped before the size is read, so ShowMessage itself must fit the bubble.
        // Ten characters at 13 each plus 30 make 160.
        Current.ShowMessage(text);
        var bubble = Current.backgroundTransform!.Size;
        Assert.Equal(width, bubble.X, 3);
        Assert.Equal(lines * UiStyle.ToastTextSize * 1.2f + 28, bubble.Y, 3);
    }

    [Fact]
    public void A_text_longer_than_the_window_wraps_inside_it_and_refits_when_the_window_changes()
    {
        var text = string.Join(" ", Enumerable.Repeat("The image size is not correct", 6));
        Current.ShowMessage(text);
        var canvasWidth = Current.Node.Size.X;
        var bubble = Current.backgroundTransform!.Size;
        Assert.True(bubble.X <= canvasWidth * 0.8f + 0.01f);
        Assert.True(bubble.Y > 2 * UiStyle.ToastTextSize);

        // The message is not shown again, so the narrower bubble must come from the resize alone.
        _game.Host.Resize(900, 700);
        _game.Host.Step(2);
        Assert.True(Current.backgroundTransform.Size.X <= Current.Node.Size.X * 0.8f + 0.01f);
        Assert.True(Current.backgroundTransform.Size.X < bubble.X);
    }

    [Fact]
    public void A_toast_over_a_button_does_not_take_its_click()
    {
        var bubble = Current.backgroundTransform!;
        Current.ShowMessage("Saved");
        _game.Host.Step();
        var centre = bubble.WorldRect.Center;
        _game.Node("Pause").Position = new System.Numerics.Vector3(centre, 0);
        _game.Host.Click(centre);
        Assert.True(_game.Dialogs.IsDialogShowing(DialogType.Pause));
    }

    private void Run(float seconds)
    {
        // Rounds up to whole frames at 60 a second: 0.5 s is 30 frames.
        var frames = (int)MathF.Ceiling(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            _game.Host.Step();
            var label = Current.messageTransform!.GetComponent<Tessera.Engine.UI.Text>()!.Value;
            // Only a change from the last noted text is added, so the same message twice in a row
            // counts once.
            if (Current.isShowing && (_seen.Count == 0 || _seen[^1] != label)) _seen.Add(label);
        }
    }
}

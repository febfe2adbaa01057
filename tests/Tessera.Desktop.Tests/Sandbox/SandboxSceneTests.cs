/*
 * Plays the sandbox scene without a window: Start builds a 1280 x 720 host, and the tests click,
 * drag and step time before reading labels, positions and the draw list. Sounds go to
 * RecordingAudio, which only writes down what was asked of it, so a test can compare names and
 * handles exactly.
 */
using Tessera.Desktop.Sandbox;
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Tests.Sandbox;

/// <summary>
/// Test classes in the same xunit collection do not run in parallel with each other, so these tests
/// never overlap with the others in "World".
/// </summary>
[Collection("World")]
public sealed class SandboxSceneTests
{
    [Fact]
    public void Draws_every_kind_of_command_the_window_executes()
    {
        var host = Start(out _);

        var commands = DrawList.Build(host.World);

        Assert.Contains(commands, c => c is QuadCommand { Mask: not null });
        Assert.Contains(commands, c => c is QuadCommand { Mask: null, Texture: not null });
        Assert.Contains(commands, c => c is QuadCommand { Texture: null });
        // Equal counts alone would also hold for a scene without clips, so the next line asks for
        // at least one push.
        Assert.Equal(commands.Count(c => c is ClipPush), commands.Count(c => c is ClipPop));
        Assert.Contains(commands, c => c is ClipPush);
        // The filter lets only sizes 44 and 18 through, so two distinct values mean that both were
        // drawn; text of other sizes does not matter.
        Assert.Equal(2, commands.OfType<TextCommand>().Select(t => t.Size).Where(s => s is 44 or 18).Distinct().Count());
        Assert.Contains(commands, c => c is Quad3DCommand);
    }

    [Fact]
    public void The_button_counts_clicks_changes_colour_and_clicks_audibly()
    {
        var host = Start(out var audio);
        var image = host.Find<SandboxImage>("Canvas/Button");
        var before = image.Color;

        host.Click("Canvas/Button");
        host.Step();

        Assert.Equal("Clicked once", host.Find<SandboxLabel>("Canvas/Count").Text);
        Assert.Equal(["sandbox click"], audio.Played);
        Assert.NotEqual(before, image.Color);

        host.Click("Canvas/Button");
        Assert.Equal("Clicked 2 times", host.Find<SandboxLabel>("Canvas/Count").Text);
    }

    [Fact]
    public void The_hum_button_starts_a_loop_and_stops_the_same_one()
    {
        var host = Start(out var audio);

        host.Click("Canvas/Hum");
        Assert.Equal(["sandbox click", "sandbox hum (loop)"], audio.Played);
        Assert.Equal("Stop the hum", host.Find<SandboxLabel>("Canvas/Hum/Caption").Text);

        host.Click("Canvas/Hum");
        // The click sound got handle 1 and the hum handle 2, so a stop of 2 shows that the scene
        // kept the handle of the loop itself.
        Assert.Equal([2], audio.Stopped);
        Assert.Equal("Play a hum", host.Find<SandboxLabel>("Canvas/Hum/Caption").Text);
    }

    [Fact]
    public void A_press_that_ends_off_the_button_is_no_click()
    {
        var host = Start(out var audio);
        var button = HeadlessHost.ScreenCentre(host.Find("Canvas/Button"));

        // The press starts on the button's centre and is released 300 pixels away, so neither the
        // sound nor the count may react.
        host.Drag(button, button + new System.Numerics.Vector2(0, 300));

        Assert.Empty(audio.Played);
        Assert.Equal("Not clicked yet", host.Find<SandboxLabel>("Canvas/Count").Text);
    }

    [Fact]
    public void The_tweens_keep_going_back_and_forth()
    {
        var host = Start(out _);
        var bar = host.Find("Canvas/Strip/Bar");
        var seen = new List<float>();

        // Eight samples 0.75 s apart cover six seconds; the bar must be seen beyond 300 on both
        // sides in that time.
        for (var i = 0; i < 8; i++)
        {
            host.StepSeconds(0.75f);
            seen.Add(bar.AnchoredPosition.X);
        }

        Assert.Contains(seen, x => x > 300);
        Assert.Contains(seen, x => x < -300);
    }

    [Fact]
    public void A_flick_on_the_list_coasts_and_comes_to_rest_inside_its_bounds()
    {
        var host = Start(out _);
        var list = host.Find("Canvas/List");
        var content = host.Find("Canvas/List/Content");
        var view = list.GetComponent<Tessera.Engine.UI.Controls.ScrollView>()!;
        var centre = HeadlessHost.ScreenCentre(list);

        host.Drag(centre, centre + new System.Numerics.Vector2(0, 150), frames: 4);
        // Taken as the drag ends: any further rise happens without the pointer, so it can only
        // come from the list's own motion.
        var releasedAt = content.AnchoredPosition.Y;
        host.StepSeconds(0.3f);
        Assert.True(content.AnchoredPosition.Y > releasedAt, "the list coasts on after the flick");
        host.StepSeconds(5);

        // The normalized position runs from 0 to 1; the extra 0.001 leaves room for float rounding
        // at either end.
        Assert.InRange(view.VerticalNormalizedPosition, -0.001f, 1.001f);
        Assert.True(view.Velocity.Length() < 1, $"still moving at {view.Velocity}");
        Assert.Equal(50, content.ChildCount);
        host.Dispose();
    }

    private static HeadlessHost Start(out RecordingAudio audio)
    {
        var host = new HeadlessHost(1280, 720);
        // The recorder is in place before the scene starts, so no sound can go elsewhere. The one
        // step afterwards gives the scene a frame before a test looks at it.
        host.World.Audio = audio = new RecordingAudio();
        SandboxScene.Start(host.World);
        host.Step();
        return host;
    }

    private sealed class RecordingAudio : IAudioPlayer
    {
        public List<string> Played { get; } = [];

        public List<int> Stopped { get; } = [];

        public int Play(AudioClip clip, float volume, bool loop)
        {
            Played.Add(loop ? clip.Name + " (loop)" : clip.Name);
            // The handle is the number of plays so far, so the first sound gets 1 and no two
            // sounds share one.
            return Played.Count;
        }

        public void Stop(int handle) => Stopped.Add(handle);

        public void SetVolume(int handle, float volume) { }

        public bool IsPlaying(int handle) => false;
    }
}

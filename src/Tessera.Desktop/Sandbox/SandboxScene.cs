/*
 * Registers a scene builder with the world and loads it at once. The builder makes the pictures
 * and sounds, then returns three roots: a camera, a canvas holding the flat parts, and a quad that
 * turns in 3D. The helpers attach each node to its parent as they create it, so the order of calls
 * sets the order of siblings. Movement comes from components, while the button handlers keep their
 * state in captured locals, so each build has its own.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Audio;
using Tessera.Engine.Cameras;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Desktop.Sandbox;

/// <summary>
/// A test bench for the window host until the game's home scene exists: a picture, the same picture
/// through a round mask, text at two sizes, a button, a button that starts and stops a loop, a
/// clipped strip with a sliding bar, a scroll list of 50 entries, and a picture turning in perspective.
/// </summary>
public static class SandboxScene
{
    public const int BuildIndex = 0;

    public static void Start(World world)
    {
        // Registration comes first because the load finds the scene by this index.
        world.Scenes.Register(BuildIndex, "Sandbox", Build);
        world.Scenes.Load(BuildIndex);
    }

    public static IEnumerable<Node> Build(World world)
    {
        // One texture serves the plain picture, the masked one and the turning quad.
        var picture = SandboxArt.Landscape(256);
        var disc = SandboxArt.Disc(128);

        var camera = new Node("Main Camera") { Tag = Camera.MainTag };
        var lens = camera.AddComponent<Camera>();
        lens.Orthographic = false;
        lens.FieldOfView = 50;
        lens.Background = Color.FromBytes(24, 28, 38);

        var canvas = new Node("Canvas", hasRect: true);
        canvas.AddComponent<Canvas>();

        Label(canvas, "Title", "Tessera sandbox", 44, new Vector2(40, -36), TextAlignment.UpperLeft);
        Label(canvas, "Subtitle", "Window host check: textures, masks, clips, text, sound and 3D.  F3 shows draw calls.", 18,
            new Vector2(42, -96), TextAlignment.UpperLeft).Color = Color.FromBytes(180, 190, 210);

        var frame = Rect(canvas, "Picture", new Vector2(-430, 40), new Vector2(300, 300));
        frame.AddComponent<SandboxImage>().Texture = picture;

        var maskNode = Rect(canvas, "Masked", new Vector2(-90, 40), new Vector2(300, 300));
        maskNode.AddComponent<SandboxMask>().Shape = Sprite.FromTexture(disc);
        // The picture is larger than its mask by (420 - 300) / 2 = 60 units on each side. The
        // drift reaches 60 across and 30 up or down, so the picture's edge never comes inside the
        // mask; a longer drift would uncover it.
        var inside = Rect(maskNode, "Inside", Vector2.Zero, new Vector2(420, 420));
        inside.AddComponent<SandboxImage>().Texture = picture;
        var drift = inside.AddComponent<PingPong>();
        (drift.From, drift.To, drift.Seconds) = (new Vector2(-60, -30), new Vector2(60, 30), 2.5f);

        var strip = Rect(canvas, "Strip", new Vector2(-260, -195), new Vector2(640, 36));
        strip.AddComponent<SandboxImage>().Color = Color.FromBytes(44, 50, 66);
        strip.AddComponent<RectClip>();
        // a lozenge: the disc mask again, now inside a clip, stretched over the bar
        var bar = Rect(strip, "Bar", Vector2.Zero, new Vector2(160, 24));
        bar.AddComponent<SandboxMask>().Shape = maskNode.GetComponent<SandboxMask>()!.Shape;
        // The colour sits on a child because the mask shapes only what is drawn beneath its node.
        // The zero size is a placeholder until the stretch fits the child to the bar.
        var fill = Rect(bar, "Fill", Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        fill.AddComponent<SandboxImage>().Color = Color.FromBytes(120, 220, 160);
        // The bar's travel of 360 passes half the strip's width, 320, so at both ends part of the
        // bar crosses the edge and shows the clip at work.
        var slide = bar.AddComponent<PingPong>();
        (slide.From, slide.To) = (new Vector2(-360, 0), new Vector2(360, 0));

        var click = SandboxArt.Click();
        var count = Label(canvas, "Count", "Not clicked yet", 20, new Vector2(-90, -275), TextAlignment.MiddleLeft);
        // With the pivot on the left edge, the x of -90 is where the text begins, however long the
        // count grows.
        count.Node.Pivot = new Vector2(0, 0.5f);
        Button(canvas, "Button", "Click me", new Vector2(-370, -275), click).Clicked +=
            clicks => count.Text = clicks == 1 ? "Clicked once" : $"Clicked {clicks} times";

        var hum = SandboxArt.Hum();
        // Holds the value Play returned while the loop runs, and 0 when it is stopped. The click
        // handler captures it, so it outlives this method.
        var humming = 0;
        var humButton = Button(canvas, "Hum", "Play a hum", new Vector2(330, -275), click);
        humButton.Colors = [Color.FromBytes(70, 90, 120), Color.FromBytes(90, 160, 110)];
        // Found by the name the button helper gives its label; renaming it there breaks this
        // lookup.
        var humCaption = humButton.Node.Find("Caption")!.GetComponent<SandboxLabel>()!;
        // a loop plays until it is stopped: every second click stops it
        humButton.Clicked += _ =>
        {
            if (humming == 0)
            {
                humming = world.Audio.Play(hum, 0.5f, loop: true);
                humCaption.Text = "Stop the hum";
                return;
            }
            world.Audio.Stop(humming);
            humming = 0;
            humCaption.Text = "Play a hum";
        };

        canvas.Add(SandboxList.Build(new Vector2(530, 15), new Vector2(180, 350)));

        // A root outside the canvas, so its position and size are in world units and the
        // perspective lens applies.
        var turning = new Node("Turning") { LocalPosition = new Vector3(2.3f, 0.1f, 7) };
        var quad = turning.AddComponent<QuadRenderer>();
        quad.Texture = picture;
        quad.Size = new Vector2(2.6f, 2.6f);
        turning.AddComponent<Turntable>();

        return [camera, canvas, turning];
    }

    private static ClickButton Button(Node parent, string name, string caption, Vector2 position, AudioClip click)
    {
        var node = Rect(parent, name, position, new Vector2(260, 72));
        node.AddComponent<SandboxImage>();
        // Stretching replaces the label's default 900-unit width with the button's own rectangle,
        // which centres the caption on it.
        Label(node, "Caption", caption, 26, Vector2.Zero, TextAlignment.MiddleCenter).Node.Stretch();
        var button = node.AddComponent<ClickButton>();
        button.Sound = click;
        return button;
    }

    private static Node Rect(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = new Node(name, hasRect: true) { AnchoredPosition = position, SizeDelta = size };
        parent.Add(node);
        return node;
    }

    private static SandboxLabel Label(Node parent, string name, string text, float size, Vector2 position, TextAlignment alignment)
    {
        // The box is 1.4 times the text size high, so size 20 gets 28 units.
        var node = Rect(parent, name, position, new Vector2(900, size * 1.4f));
        // Only this alignment moves the anchors: a position of (40, -36) then lies 40 right of and
        // 36 below the parent's top-left corner. Other alignments keep the node's default anchors
        // and pivot.
        if (alignment == TextAlignment.UpperLeft)
        {
            // measured from the canvas's top-left corner
            node.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
            node.Pivot = new Vector2(0, 1);
        }
        var label = node.AddComponent<SandboxLabel>();
        (label.Text, label.Size, label.Alignment) = (text, size, alignment);
        return label;
    }
}

/*
 * Checks that DrawListSignature.Of gives equal signatures for frames that look the same and
 * different ones when something visible changes. Frame builds the same four commands each time,
 * with one detail altered by name, and the tests compare the signatures of two such frames. The
 * node and the texture are shared by all frames, so differences come only from the altered detail,
 * the background or the texture's marked change.
 */
using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.Rendering;

public sealed class DrawListSignatureTests
{
    private static readonly Node Node = new("Drawn");
    private static readonly Texture Picture = new(4, 4, "picture");

    // A frame built afresh: new command objects and new line lists, as every frame makes them.
    private static List<DrawCommand> Frame(string change = "")
    {
        // A name that no branch here knows gives the unchanged frame, so a new case for the theory
        // below needs its own branch. The move is just half a unit, so positions must not be
        // rounded to whole units.
        var at = change == "moved" ? new Vector2(10.5f, 20) : new Vector2(10, 20);
        var colour = change == "faded" ? new Color(1, 1, 1, 0.9f) : Color.White;
        string[] lines = change == "retold" ? ["Hello", "there"] : ["Hello", "world"];
        return
        [
            new ClipPush(Node, new Rect(0, 0, change == "clipped" ? 90 : 100, 100)),
            new QuadCommand(Node, Picture, at, at + Vector2.UnitY, at + Vector2.One, at + Vector2.UnitX, Vector2.Zero, Vector2.One, colour),
            new TextCommand(Node, lines.ToList(), new FontHandle("sans"), 16, 20, Color.Black, new Rect(0, 0, 50, 40), TextAlignment.MiddleCenter),
            new ClipPop(Node),
        ];
    }

    /// <summary>
    /// The two calls share no command or line list, so the signature has to come from contents and
    /// not from object references.
    /// </summary>
    [Fact]
    public void Two_frames_that_look_alike_have_one_signature() =>
        Assert.Equal(DrawListSignature.Of(Frame(), Color.Black), DrawListSignature.Of(Frame(), Color.Black));

    [Theory]
    [InlineData("moved")]
    [InlineData("faded")]
    [InlineData("retold")]
    [InlineData("clipped")]
    public void Any_change_a_player_could_see_changes_the_signature(string change) =>
        Assert.NotEqual(DrawListSignature.Of(Frame(), Color.Black), DrawListSignature.Of(Frame(change), Color.Black));

    [Fact]
    public void New_pixels_in_the_same_texture_and_another_background_change_it_too()
    {
        var before = DrawListSignature.Of(Frame(), Color.Black);
        Assert.NotEqual(before, DrawListSignature.Of(Frame(), Color.White));
        // The texture is still the same object with the same size, so only its change mark can
        // alter the signature. The mark stays on the shared texture, but the other tests take both
        // of their signatures after it or before it, so they are not affected.
        Picture.MarkChanged();
        Assert.NotEqual(before, DrawListSignature.Of(Frame(), Color.Black));
    }
}

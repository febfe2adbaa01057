/*
 * Checks CachedLayer, which brackets its children in the draw list between LayerBegin and LayerEnd
 * and carries a Version that tells whether the cached picture is still good. A lifted child is
 * taken out of the bracket and drawn after it, so it can change without making the layer stale.
 * The first test changes one thing at a time and compares versions; the second reads the command
 * order directly.
 */
using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using static Tessera.Engine.Tests.UI.Visual.UiFixture;

namespace Tessera.Engine.Tests.Rendering;

[Collection("World")]
public sealed class CachedLayerTests
{
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("lifted moves", false)]
    [InlineData("lifted recoloured", false)]
    [InlineData("child moves", true)]
    [InlineData("child recoloured", true)]
    [InlineData("child hidden", true)]
    [InlineData("children reordered", true)]
    [InlineData("layer moves", true)]
    public void The_version_changes_exactly_when_the_layer_would_look_different(string change, bool changes)
    {
        // Board clips, Layer sits inside it with three children, and only Lifted is lifted. First
        // and Second are side by side, so the reordering row changes sibling order without moving
        // anything.
        var (host, root) = Canvas();
        var board = AddRect(root, "Board", 0, 0, 400, 400);
        board.AddComponent<RectClip>();
        var layerNode = AddRect(board, "Layer", 0, 0, 400, 400);
        var layer = layerNode.AddComponent<CachedLayer>();
        var first = AddRect(layerNode, "First", 10, 10, 50, 50);
        var firstImage = first.AddComponent<Image>();
        AddRect(layerNode, "Second", 100, 10, 50, 50).AddComponent<Image>();
        var lifted = AddRect(layerNode, "Lifted", 200, 10, 50, 50);
        var liftedImage = lifted.AddComponent<Image>();
        layer.Lift(lifted);
        host.Step();
        host.Drawn();
        // Version is read after a step and a readout, here and again below, so the two values
        // differ only by what the switch did.
        var before = layer.Version;

        switch (change)
        {
            case "lifted moves": lifted.AnchoredPosition += new Vector2(7, 3); break;
            case "lifted recoloured": liftedImage.Color = Color.Black; break;
            // Half a unit is enough to count as a different look, as is a tenth of alpha in the
            // next case.
            case "child moves": first.AnchoredPosition += new Vector2(0.5f, 0); break;
            case "child recoloured": firstImage.Color = new Color(1, 1, 1, 0.9f); break;
            case "child hidden": first.SetActive(false); break;
            case "children reordered": first.SetAsLastSibling(); break;
            case "layer moves": layerNode.AnchoredPosition += new Vector2(1, 0); break;
        }
        host.Step();
        host.Drawn();

        Assert.Equal(changes, layer.Version != before);
    }

    [Fact]
    public void A_layer_frames_its_children_and_draws_a_lifted_child_after_it_in_the_clip()
    {
        var (host, root) = Canvas();
        var board = AddRect(root, "Board", 0, 0, 300, 200);
        board.AddComponent<RectClip>();
        var layerNode = AddRect(board, "Layer", 0, 0, 300, 200);
        var layer = layerNode.AddComponent<CachedLayer>();
        // Lifted is added before Kept, so by sibling order it would be drawn first. Coming out
        // after LayerEnd is therefore due to the lift.
        var lifted = AddRect(layerNode, "Lifted", 0, 0, 20, 20);
        lifted.AddComponent<Image>();
        AddRect(layerNode, "Kept", 40, 0, 20, 20).AddComponent<Image>();
        AddRect(root, "Above", 0, 0, 10, 10).AddComponent<Image>();
        layer.Lift(lifted);
        host.Step();

        var commands = DrawList.Build(host.World);
        var begin = commands.OfType<LayerBegin>().Single();
        var at = commands.IndexOf(begin);

        Assert.Equal(new Rect(0, 0, 300, 200), begin.Area);
        // Only Kept is counted; the lifted child is not.
        Assert.Equal(1, begin.Count);
        Assert.Equal("Kept", commands[at + 1].Node.Name);
        Assert.IsType<LayerEnd>(commands[at + 2]);
        Assert.Equal("Lifted", commands[at + 3].Node.Name);
        // The pop comes after the lifted child, so Board still clips it although it has left the
        // layer.
        Assert.IsType<ClipPop>(commands[at + 4]);
        Assert.Equal(begin.Signature, layer.Version);

        // a lifted child let go of, or destroyed, is back in the layer or gone from it
        layer.Settle(lifted);
        // Settling puts the child back at its sibling place, ahead of Kept, not at the end.
        Assert.Equal(["Lifted", "Kept"], Layered(DrawList.Build(host.World)));
        layer.Lift(lifted);
        lifted.Destroy();
        host.Step();
        Assert.Equal(["Kept"], Layered(DrawList.Build(host.World)));
    }

    private static List<string> Layered(List<DrawCommand> commands)
    {
        // Reads the first layer only and expects one to exist: without it FindIndex gives -1 and
        // the names are taken from the start of the list.
        var at = commands.FindIndex(c => c is LayerBegin);
        return commands.Skip(at + 1).TakeWhile(c => c is not LayerEnd).Select(c => c.Node.Name).ToList();
    }
}

using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Authoring;

namespace Tessera.Game.Tests.Authoring;

[Collection("World")]
public sealed class MakingControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("tessera-making-").FullName;
    private readonly MakingController _controller;

    public MakingControllerTests()
    {
        // Several tests provoke errors, and this keeps them out of the test output; Dispose turns
        // the switch back on for later tests.
        Log.WriteToStandardError = false;
        _controller = _host.World.Add(new Node("Making")).AddComponent<MakingController>();
        _controller.resourceFolder = _folder;
    }

    public void Dispose()
    {
        Log.WriteToStandardError = true;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Seventy_tiles_are_laid_out_as_seven_rows_of_ten()
    {
        var container = Container(70, new Vector2(240, 220));
        _controller.gridImages = [container];

        Assert.True(_controller.RefineTiles());

        var step = new Vector2((2000 - 240) / 9f, (1440 - 220) / 6f);
        Assert.Equal(new Vector2(0, 6 * step.Y), container.GetChild(0).AnchoredPosition);
        Assert.Equal(new Vector2(9 * step.X, 0), container.GetChild(69).AnchoredPosition);
        Assert.Equal(new Vector2(step.X, 5 * step.Y), container.GetChild(11).AnchoredPosition);
        Assert.Equal(2000, container.GetChild(69).AnchoredPosition.X + 240, 3);
        Assert.Equal(1440, container.GetChild(0).AnchoredPosition.Y + 220, 3);
    }

    [Fact]
    public void Only_the_first_container_is_laid_out_even_when_switched_off()
    {
        var first = Container(35, new Vector2(300, 300));
        var second = Container(35, new Vector2(300, 300));
        first.SetActive(false);
        _controller.gridImages = [first, second];

        Assert.True(_controller.RefineTiles());

        Assert.NotEqual(Vector2.Zero, first.GetChild(0).AnchoredPosition);
        Assert.All(second.Children, child => Assert.Equal(Vector2.Zero, child.AnchoredPosition));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(34)]
    [InlineData(0)]
    public void A_container_short_of_its_grid_is_refused_untouched(int children)
    {
        var container = Container(children, new Vector2(100, 100));
        _controller.gridImages = [container];
        using var log = Log.Capture();

        Assert.False(_controller.RefineTiles());

        Assert.All(container.Children, child => Assert.Equal(Vector2.Zero, child.AnchoredPosition));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains($"has {children} tiles, fewer than the 280"));
    }

    [Theory]
    [InlineData(12.5f, 7.5f, 12, 8)]
    [InlineData(-0.5f, 1.49f, 0, 1)]
    [InlineData(3.51f, 2.5f, 4, 2)]
    [InlineData(1999.6f, 0.2f, 2000, 0)]
    public void Rounding_snaps_to_whole_pixels_halves_to_even(float x, float y, float roundedX, float roundedY)
    {
        var on = Container(1, Vector2.One);
        var off = Container(1, Vector2.One);
        off.SetActive(false);
        on.GetChild(0).AnchoredPosition = off.GetChild(0).AnchoredPosition = new Vector2(x, y);
        _controller.gridImages = [on, off];

        _controller.RoundPosition();

        Assert.Equal(new Vector2(roundedX, roundedY), on.GetChild(0).AnchoredPosition);
        Assert.Equal(new Vector2(x, y), off.GetChild(0).AnchoredPosition);
    }

    [Fact]
    public void Only_switched_on_containers_are_written_under_their_own_index()
    {
        var containers = Enumerable.Range(0, 5).Select(_ => Container(2, Vector2.One)).ToList();
        foreach (var c in containers) c.SetActive(false);
        containers[2].SetActive(true);
        containers[2].GetChild(0).AnchoredPosition = new Vector2(10, 20);
        containers[2].GetChild(0).Size = new Vector2(30, 40.5f);
        _controller.gridImages = containers;

        Assert.True(_controller.GenerateJson());

        Assert.Equal(["tile_rects_2.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        var text = File.ReadAllText(Path.Combine(_folder, "tile_rects_2.json"));
        Assert.StartsWith("{\"tileRects\":[{\"x\":10,\"y\":20,\"width\":30,\"height\":40.5}", text);
        Assert.True(JsonRecord.TryFromJson<GridTile>(text, out var read, out _));
        Assert.Equal(2, read!.tileRects.Count);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_stops_with_the_reason()
    {
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");
        _controller.resourceFolder = Path.Combine(blocker, "resources");
        _controller.gridImages = [Container(1, Vector2.One), Container(1, Vector2.One)];
        using var log = Log.Capture();

        Assert.False(_controller.GenerateJson());

        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("tile_rects_0.json") && m.Contains("could not write"));
    }

    [Fact]
    public void The_visual_check_puts_the_picture_under_every_tile_instead_of_its_mask()
    {
        var container = Container(3, Vector2.One);
        for (var i = 0; i < 3; i++)
        {
            container.GetChild(i).AnchoredPosition = new Vector2(100 * i, 50);
            container.GetChild(i).Size = new Vector2(80 + i, 60);
            container.GetChild(i).AddComponent<Image>();
        }
        var template = new Node("Picture", hasRect: true) { Pivot = Vector2.Zero, LocalScale = new Vector3(2, 2, 2) };
        template.AddComponent<PictureView>();
        _controller.gridImages = [container];
        _controller.pictureTemplate = template;

        _controller.Function1();

        foreach (var tile in container.Children)
        {
            Assert.False(tile.GetComponent<Image>()!.Enabled);
            var view = Assert.Single(tile.Children);
            Assert.Equal(Vector3.One, view.LocalScale);
            Assert.Equal(tile.Size, view.Size);
            Assert.Equal(new Tessera.Engine.Geometry.Rect(tile.AnchoredPosition.X, 50, tile.Size.X, 60), view.GetComponent<PictureView>()!.PictureRect);
        }
        Assert.Empty(template.Children);
    }

    private Node Container(int children, Vector2 size)
    {
        // With anchors and pivot at zero, AnchoredPosition is the tile's bottom left corner
        // measured from the container's, and SizeDelta is its size. The expected positions in the
        // tests rely on both.
        var container = new Node("Grid", hasRect: true) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = size };
        for (var i = 0; i < children; i++)
            container.Add(new Node($"Tile{i}", hasRect: true) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = size });
        _controller.Node.Add(container);
        return container;
    }
}

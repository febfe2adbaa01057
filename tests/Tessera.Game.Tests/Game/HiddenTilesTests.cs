using Tessera.Game.Framework;
using System.Numerics;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>Tiles dropped on a covered cell, found again once the tray is empty.</summary>
[Collection("World")]
public sealed class HiddenTilesTests
{
    [Fact]
    public void With_the_tray_empty_a_press_lifts_the_buried_tile_over_the_one_on_it_and_flashes_it()
    {
        // On the 3 x 4 grid tile 0 lies in tile 5's cell, under it; every other tile is home.
        using var puzzle = Saves.Start(4, Saves.Json(tiles: [Saves.At(0, 1, 1), .. Enumerable.Range(1, 11).Select(k => Saves.Home(4, k))]));
        var hidden = Hidden(puzzle);
        var (buried, over) = (puzzle.TileOf(0).Node, puzzle.TileOf(5).Node);
        Assert.True(buried.SiblingIndex < over.SiblingIndex);
        Assert.True(hidden.findButton!.ActiveInHierarchy);
        Assert.False(Entry(puzzle).ShowsFaded);

        puzzle.Host.Click(hidden.findButton);
        Assert.True(buried.SiblingIndex > over.SiblingIndex);
        puzzle.Host.Step();
        Assert.True(puzzle.TileOf(0).mask.Node.ActiveSelf, "the lifted tile flashes");
        Assert.Equal(new Vector2(1, 1), puzzle.TileOf(0).position);
        puzzle.Host.StepSeconds(1);
        Assert.False(puzzle.TileOf(0).mask.Node.ActiveSelf);

        // Now tile 5 is the one under: the next press brings it back up.
        hidden.FindHiddenTiles();
        Assert.True(over.SiblingIndex > buried.SiblingIndex);
    }

    [Fact]
    public void A_tile_lying_over_a_piece_looks_part_of_it_and_is_found_where_it_lies()
    {
        // tile 0 lies in tile 5's cell, over the piece that holds 5: 5 is out of sight, and 0's own cell a hole
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, [4, 5, 8, 9])], [Saves.At(0, 1, 1), .. new[] { 1, 2, 3, 6, 7, 10, 11 }.Select(k => Saves.Home(4, k))]));
        var order = MonoUtils.instance!.tileRegion.Children.ToList();
        Assert.True(Hidden(puzzle).IsAvailable);
        Hidden(puzzle).FindHiddenTiles();
        puzzle.Host.Step();
        Assert.Equal(order, MonoUtils.instance!.tileRegion.Children);
        Assert.True(puzzle.TileOf(0).mask.Node.ActiveSelf, "the stray tile flashes");
        Assert.False(puzzle.TileOf(5).mask.Node.ActiveSelf);
    }

    // what lies where on the 3 x 4 grid (tiles 0 to 9 home), and what the disabled entry says when clicked
    [Theory]
    [InlineData("tiles 10 and 11 swapped", HiddenTiles.NoneHidden)]
    [InlineData("tile 11 left in the tray", HiddenTiles.TrayNotEmpty)]
    public void The_entry_looks_disabled_when_of_no_use_and_a_click_on_it_says_why(string board, string said)
    {
        TileData[] swapped = board == "tiles 10 and 11 swapped" ? [Saves.Home(4, 10, new Vector2(1, 0)), Saves.Home(4, 11, new Vector2(-1, 0))] : [];
        using var puzzle = Saves.Start(4, Saves.Json(tiles: [.. Enumerable.Range(0, 10).Select(k => Saves.Home(4, k)), .. swapped]));
        puzzle.Host.Step();
        Assert.True(Entry(puzzle).ShowsFaded);
        var order = MonoUtils.instance!.tileRegion.Children.ToList();

        puzzle.Host.Click(puzzle.Host.Find("Canvas/MenuArrow"));
        puzzle.Host.StepSeconds(1);
        var sounds = puzzle.Sounds.Count;
        puzzle.Host.Click(Entry(puzzle).Node);
        Assert.Equal(said, puzzle.Host.Find("GameMaster/Toast/Room/Bubble/Message").GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(order, MonoUtils.instance!.tileRegion.Children);
        Assert.DoesNotContain("Default", puzzle.Sounds.Skip(sounds));
    }

    [Fact]
    public void While_tiles_are_left_in_the_tray_the_action_is_not_offered()
    {
        using var puzzle = Saves.Start(4, Saves.Json(tiles: [Saves.At(0, 1, 1), .. Enumerable.Range(1, 10).Select(k => Saves.Home(4, k))]));
        var hidden = Hidden(puzzle);
        Assert.False(hidden.findButton!.ActiveInHierarchy);
        Assert.True(Entry(puzzle).ShowsFaded);
        var order = MonoUtils.instance!.tileRegion.Children.ToList();
        hidden.FindHiddenTiles();
        Assert.Equal(order, MonoUtils.instance!.tileRegion.Children);

        // The last tile out of the tray and held: still not offered until it has landed.
        var last = puzzle.TileOf(11);
        puzzle.ShowInTray(last);
        var grab = puzzle.GrabPoint(last);
        puzzle.Host.Press(grab);
        puzzle.Host.Move(grab + new Vector2(-200, 0), 20);
        Assert.False(hidden.findButton.ActiveInHierarchy);
        puzzle.Host.Release();
        puzzle.Settle();
        Assert.True(hidden.findButton.ActiveInHierarchy);
    }

    [Fact]
    public void Once_the_picture_is_whole_the_action_goes()
    {
        using var puzzle = Saves.Start(4, Saves.Json([Saves.Piece(4, Enumerable.Range(1, 11))]));
        Assert.False(Hidden(puzzle).findButton!.ActiveInHierarchy);
        puzzle.Place(0);
        // the tray is empty before the completion is seen: nothing is hidden, so no button comes and goes
        Assert.False(puzzle.Main.isGameComplete);
        Assert.False(Hidden(puzzle).findButton!.ActiveInHierarchy);
        puzzle.Host.StepSeconds(2);
        Assert.True(puzzle.Main.isGameComplete);
        Assert.False(Hidden(puzzle).findButton!.ActiveInHierarchy);
        Assert.True(Entry(puzzle).ShowsFaded);
    }

    private static HiddenTiles Hidden(PuzzleHost puzzle) => puzzle.World.FindComponents<HiddenTiles>().Single();

    private static StateLook Entry(PuzzleHost puzzle) => puzzle.Host.Find("Canvas/SideMenu/Hidden tiles").GetComponent<StateLook>()!;
}

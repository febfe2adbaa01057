/*
 * Reads the host's FrameNeeded flag on the home screen and in a puzzle. Each test first lets the
 * scene come to rest, then disturbs it and checks that the flag goes up and comes down again.
 */
using System.Numerics;
using Tessera.Engine.Tweens;
using Tessera.Game.Tests.Home;
using Tessera.Game.Tests.Puzzle;

namespace Tessera.Game.Tests.Hosting;

/// <summary>A still screen needs no frames, so the window can sleep; the player's hand and anything that moves wake it.</summary>
[Collection("World")]
public sealed class FrameDemandTests
{
    [Fact]
    public void The_settled_home_screen_needs_no_frame_until_the_player_moves_or_something_animates()
    {
        using var home = new HomeWorld();
        home.Settle(3);
        Assert.False(home.Host.FrameNeeded, "a still home screen keeps asking for frames");

        // A pointer move asks for a single frame; once that has been stepped, the flag must drop.
        home.Host.Move(new Vector2(400, 300));
        Assert.True(home.Host.FrameNeeded);
        home.Host.Step();
        Assert.False(home.Host.FrameNeeded);

        // The tween lasts 0.3 seconds, so the flag is up after one frame and down after 0.4 more.
        home.Frame(0).ScaleTo(Vector3.One * 1.1f, 0.3f);
        home.Host.Step();
        Assert.True(home.Host.FrameNeeded);
        home.Host.StepSeconds(0.4f);
        Assert.False(home.Host.FrameNeeded);
    }

    [Fact]
    public void A_settled_game_needs_no_frame_and_a_drag_needs_frames_until_its_tile_has_settled()
    {
        using var puzzle = PuzzleHost.Start(4);
        puzzle.Host.StepSeconds(3);
        Assert.False(puzzle.Host.FrameNeeded, "a still game keeps asking for frames");

        var tile = puzzle.TrayTiles[0];
        puzzle.Host.Press(puzzle.GrabPoint(tile));
        Assert.True(puzzle.Host.FrameNeeded);
        puzzle.Host.Release();
        // The settling time is not fixed, so up to 300 frames are allowed.
        Assert.True(puzzle.Host.RunUntil(() => !puzzle.Host.FrameNeeded, 300), "the game never settled after a press");
    }
}

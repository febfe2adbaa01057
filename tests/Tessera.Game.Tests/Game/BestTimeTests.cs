/*
 * Checks how best times are kept on completion and shown in the difficulty dialog. Times are in
 * seconds, stored by category, picture index and difficulty, and are recorded before the puzzle or
 * home world starts.
 */
using Tessera.Game.Tests.Home;

namespace Tessera.Game.Tests.Puzzle;

[Collection("World")]
public sealed class BestTimeTests
{
    // The game starts at 64 s and takes a few more to solve.
    [Theory]
    [InlineData(null, false)]
    [InlineData(5000, true)]
    [InlineData(10, false)]
    public void A_completion_keeps_the_fastest_time_and_says_so_only_when_a_best_is_beaten(int? before, bool beaten)
    {
        // With 64 s already played, a best of 5000 is beaten and one of 10 stands. With none
        // recorded the new time is stored, but nothing was beaten, so the message stays hidden.
        using var puzzle = PuzzleHost.Start(4, beforeStart: () =>
        {
            Prefs.GameTime = 64;
            if (before is { } b) BestTimes.Record(TestContent.Category, 0, 4, b);
        });
        puzzle.Place(Enumerable.Range(0, 12).ToArray());
        puzzle.Host.StepSeconds(2);
        Assert.True(puzzle.Main.gameEndView.ActiveSelf);

        var best = BestTimes.Get(TestContent.Category, 0, 4);
        if (before == 10) Assert.Equal(10, best);
        else Assert.Equal(Prefs.GameTime, best);
        Assert.Equal(beaten, puzzle.Main.newBestText!.Node.ActiveSelf);
        // The text is set in all three cases; its node being active is what tells the player.
        Assert.Equal(BestTimes.NewBest, puzzle.Main.newBestText.Value);
        Assert.DoesNotContain(BestTimes.NewBest, puzzle.Main.extrasText!.Value, StringComparison.Ordinal);
        // Difficulty 3 of the same picture must stay without a time, which shows that the record
        // is kept per difficulty.
        Assert.Null(BestTimes.Get(TestContent.Category, 0, 3));
    }

    [Fact]
    public void The_difficulty_dialog_shows_the_best_time_under_each_played_difficulty()
    {
        using var home = new HomeWorld(beforeStart: w =>
        {
            BestTimes.Record(w.Data.categories[0].name, 0, 1, 75);
            BestTimes.Record(w.Data.categories[0].name, 0, 4, 9);
        });
        home.TapCentredPhoto();
        // The position in the list is the difficulty: 75 s at index 1 reads 1:15, and 9 s at index
        // 4 reads 0:09.
        Assert.Equal(["", "Best 1:15", "", "", "Best 0:09", "", ""], home.Difficulty.bestTimes.Select(t => t.Value));
    }
}

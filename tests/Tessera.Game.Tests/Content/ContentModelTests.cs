using System.Numerics;
using Tandrel;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Tests.Content;

[Collection("World")]
public sealed class ContentModelTests
{
    [Theory]
    [InlineData(0, 5, 7)]
    [InlineData(1, 7, 10)]
    [InlineData(2, 10, 14)]
    [InlineData(3, 14, 20)]
    [InlineData(4, 3, 4)]
    [InlineData(5, 19, 26)]
    [InlineData(6, 27, 37)]
    public void Difficulty_table_gives_rows_and_columns(int index, int rows, int columns)
    {
        Assert.Equal((rows, columns), (Difficulty.Of(index).Rows, Difficulty.Of(index).Columns));
        Assert.Equal(rows * columns, Difficulty.Of(index).TileCount);
    }

    [Theory]
    [InlineData(0, 0, 0, 4)]
    [InlineData(0, 34, 6, 0)]
    [InlineData(0, 7, 0, 3)]
    [InlineData(0, 8, 1, 3)]
    [InlineData(3, 279, 19, 0)]
    [InlineData(4, 3, 3, 2)]
    [InlineData(4, 4, 0, 1)]
    [InlineData(6, 0, 0, 26)]
    [InlineData(6, 998, 36, 0)]
    [InlineData(5, 26, 0, 17)]
    public void Tile_index_gives_its_true_cell(int difficulty, int tile, int column, int rowFromBottom) =>
        Assert.Equal(new Vector2(column, rowFromBottom), Difficulty.Of(difficulty).TrueCell(tile));

    [Theory]
    [InlineData(0f, "00 seconds")]
    [InlineData(1f, "01 second")]
    [InlineData(59f, "59 seconds")]
    [InlineData(59.9f, "59 seconds")]
    [InlineData(60f, "01:00 min")]
    [InlineData(119f, "01:59 min")]
    [InlineData(120f, "02:00 mins")]
    [InlineData(3600f, "01:00:00 hour")]
    [InlineData(7325f, "02:02:05 hours")]
    [InlineData(3659f, "01:00:59 hour")]
    public void Time_string_follows_the_unit_of_the_largest_part(float seconds, string expected) =>
        Assert.Equal(expected, Utils.GetTimeString(seconds));

    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(5.9f, "0:05")]
    [InlineData(121f, "2:01")]
    [InlineData(3599f, "59:59")]
    [InlineData(3725f, "1:02:05")]
    [InlineData(-3f, "0:00")]
    public void The_clock_reads_minutes_and_seconds_and_hours_only_when_there_are_some(float seconds, string expected) =>
        Assert.Equal(expected, Utils.GetClockString(seconds));

    [Theory]
    [InlineData(new[] { "Night", "Mosaic", "Night" }, "Night", 0)]
    [InlineData(new[] { "Night", "Mosaic", "Mosaic" }, "Mosaic", 1)]
    [InlineData(new[] { "Night", "Mosaic" }, "night", -1)]
    [InlineData(new[] { "Night" }, "Gardens", -1)]
    [InlineData(new string[0], "Night", -1)]
    public void Category_index_is_the_first_exact_match(string[] names, string wanted, int expected)
    {
        var host = new HeadlessHost();
        var data = host.World.Add(new Node("Data")).AddComponent<GameData>();
        data.categories = names.Select(n => new Category { name = n }).ToList();
        Assert.Equal(expected, Utils.GetCatIndex(wanted));
    }

    [Fact]
    public void First_game_data_stays_and_later_copies_remove_themselves()
    {
        var host = new HeadlessHost();
        var first = host.World.Add(new Node("Data")).AddComponent<GameData>();
        var copyNode = host.World.Add(new Node("Data copy"));
        var copy = copyNode.AddComponent<GameData>();

        Assert.Same(first, GameData.instance);
        Assert.True(copyNode.IsDestroyed);
        Assert.True(copy.IsDestroyed);
        Assert.True(first.Node.IsPersistent);
    }

    [Fact]
    public void A_new_world_forgets_the_last_worlds_content()
    {
        var host = new HeadlessHost();
        host.World.Add(new Node("Data")).AddComponent<GameData>();
        GameState.shadowOffset = 4;

        _ = new HeadlessHost();

        Assert.Null(GameData.instance);
        Assert.Equal(0, GameState.shadowOffset);
        Assert.Equal(-1, Utils.GetCatIndex("anything"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Photos_past_the_lock_list_are_unlocked(int photo, bool locked) =>
        Assert.Equal(locked, new Category { isLocked = [true, false] }.IsPhotoLocked(photo));
}

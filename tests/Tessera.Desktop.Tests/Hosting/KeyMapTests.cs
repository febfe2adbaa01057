/*
 * Checks the table that pairs engine keys with window keys, first as a whole and then at chosen
 * entries.
 */
using Tessera.Desktop.Hosting;
using Tessera.Engine.Input;

namespace Tessera.Desktop.Tests.Hosting;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_window_key()
    {
        var engineKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        // Comparing sorted lists catches a missing engine key and one that is listed twice.
        Assert.Equal(engineKeys.OrderBy(k => k), KeyMap.Pairs.Select(p => p.Key).OrderBy(k => k));
        // Two engine keys sharing a window key would make the distinct count smaller.
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Window).Distinct().Count());
    }

    /// <summary>
    /// A run shifted by one shows up at its ends.
    /// </summary>
    [Theory]
    [InlineData(Key.A, Raylib_cs.KeyboardKey.A)]
    [InlineData(Key.Z, Raylib_cs.KeyboardKey.Z)]
    [InlineData(Key.Digit0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(Key.Digit9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(Key.F1, Raylib_cs.KeyboardKey.F1)]
    [InlineData(Key.F12, Raylib_cs.KeyboardKey.F12)]
    [InlineData(Key.Equals, Raylib_cs.KeyboardKey.Equal)]
    [InlineData(Key.Escape, Raylib_cs.KeyboardKey.Escape)]
    public void Runs_of_keys_line_up_at_both_ends(Key key, Raylib_cs.KeyboardKey window) =>
        Assert.Contains((key, window), KeyMap.Pairs);
}

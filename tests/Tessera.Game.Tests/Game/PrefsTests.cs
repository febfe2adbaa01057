/*
 * Checks how the static Prefs class lays progress, rewards, locks and bought packs out over string
 * keys in the world's preference store. The constructor gives every test a new headless world with
 * two categories, and Prefs calls, which name no world, act on that world's store. Some tests
 * write through Prefs and read the raw keys back; others plant a raw value and read it through
 * Prefs. The raw keys are the save format, so changing one loses what players have stored under
 * it.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Game.Shop;

namespace Tessera.Game.Tests.Puzzle;

/// <summary>
/// xUnit runs the classes of one collection one after another. Prefs is static, so a world started
/// by another class at the same time could get in between.
/// </summary>
[Collection("World")]
public sealed class PrefsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PrefsTests()
    {
        // With nothing stored, the current category reads as "Night", the first name here, so the
        // content has to be in the world before Prefs is asked.
        var data = _host.World.Add(new Node("Data")).AddComponent<GameData>();
        data.categories = [new Category { name = "Night" }, new Category { name = "Mosaic" }];
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_never_played_picture_has_nothing_stored()
    {
        Assert.Equal("Night", Prefs.CurrentCategory);
        Assert.Equal(Const.STATUS_NOTSTARTED, Prefs.GetCurrentStatus());
        Assert.Equal("", Prefs.GetCurrentProgress());
        Assert.Equal(0, Prefs.GameTime);
        Assert.False(Prefs.IsRewarded);
    }

    [Fact]
    public void Per_picture_values_live_under_the_picture_key()
    {
        // Category, photo and difficulty come first, since the setters after them build their keys
        // from these: C, 3 and 1 give "C_3_1". LastPhoto uses the category alone.
        Prefs.CurrentCategory = "C";
        Prefs.CurrentPhoto = 3;
        Prefs.CurrentDiff = 1;
        Prefs.GameTime = 42;
        Prefs.IsRewarded = true;
        Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
        Prefs.SetCurrentProgress("{}");
        Prefs.LastPhoto = 5;

        var store = _host.World.Preferences;
        Assert.Equal(42, store.GetInt("C_3_1"));
        Assert.Equal(1, store.GetInt("is_rewardedC_3_1"));
        Assert.Equal(Const.STATUS_INPROGRESS, store.GetString("status_C_3_1"));
        Assert.Equal("{}", store.GetString("progress_C_3_1"));
        Assert.Equal(5, store.GetInt("last_photo_C"));
        // The same photo at difficulty 0 is still not started, so progress at one difficulty does
        // not leak into another.
        Assert.Equal(Const.STATUS_NOTSTARTED, Prefs.GetStatus("C", 3, 0));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_a_stored_one_counts_as_rewarded(int stored, bool rewarded)
    {
        // Nothing has been chosen, so the current picture is photo 0 of "Night" at difficulty 0,
        // and IsRewarded reads exactly this key.
        _host.World.Preferences.SetInt("is_rewarded" + Prefs.GetPrefKey("Night", 0, 0), stored);
        Assert.Equal(rewarded, Prefs.IsRewarded);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, true)]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, true)]
    [InlineData(new[] { 4 }, false)]
    [InlineData(new[] { 0, 1, 3, 4 }, false)]
    public void A_photo_is_completed_by_its_four_larger_grids(int[] completed, bool expected)
    {
        // Difficulties 0 to 3 decide. Adding 4 changes nothing, 4 alone is not enough, and 0, 1,
        // 3, 4 fails because 2 is missing.
        foreach (var diff in completed) Prefs.SetStatus("Night", 2, diff, Const.STATUS_COMPLETE);
        Assert.Equal(expected, Prefs.IsPhotoCompleted("Night", 2));
    }

    [Fact]
    public void Every_picture_is_locked_until_it_is_unlocked()
    {
        Assert.True(Prefs.IsLocked("Mosaic", 1));
        Prefs.SetUnlocked("Mosaic", 1);
        Assert.False(Prefs.IsLocked("Mosaic", 1));
        Assert.True(Prefs.IsLocked("Mosaic", 2));
        // The lock is kept as text, and a key that is absent reads as locked.
        Assert.Equal("false", _host.World.Preferences.GetString("isLocked_Mosaic_1"));
    }

    [Fact]
    public void Buying_a_pack_again_replaces_it_and_moves_it_to_the_end()
    {
        Prefs.BuyPack(new PackData { name = "Birds", price = 10 });
        Prefs.BuyPack(new PackData { name = "Ships", price = 20 });
        Prefs.BuyPack(new PackData { name = "Birds", price = 30 });

        var packs = Prefs.GetBoughtPacks();
        Assert.Equal(["Ships", "Birds"], packs.Select(p => p.name));
        Assert.Equal(30, Prefs.GetBoughtPack("Birds")!.price);
        Assert.True(Prefs.IsPackBought("Ships"));
        Assert.False(Prefs.IsPackBought("Trees"));
    }

    [Fact]
    public void A_damaged_purchase_record_reads_as_no_packs_and_is_logged()
    {
        // The text lacks its closing brace and has a number where the list of packs belongs.
        _host.World.Preferences.SetString("pack_bought", "{\"packDatas\":7");
        using var log = Tessera.Engine.Logging.Log.Capture();
        Assert.Empty(Prefs.GetBoughtPacks());
        Assert.True(log.Contains("pack_bought"));
    }

    [Theory]
    [InlineData("{\"packDatas\":7", 0)]
    [InlineData("{\"packDatas\":[null,{\"name\":\"Ships\",\"photoDatas\":[null,{\"imageUrl\":\"http://x/2.jpg\"}]},null]}", 1)]
    [InlineData("{\"packDatas\":[{\"name\":null,\"photoDatas\":[null]}]}", 1)]
    public void A_purchase_record_with_nulls_or_damage_is_said_once_however_often_it_is_read_and_nothing_reads_as_null(string text, int packs)
    {
        _host.World.Preferences.SetString("pack_bought", text);
        // Capture starts after the damaged text is stored, so the single line counted below comes
        // from reading it.
        using var log = Tessera.Engine.Logging.Log.Capture();

        for (var i = 0; i < 3; i++)
        {
            // Each round reads the record here and again in IsPackBought, yet the whole loop may
            // log only one line.
            var read = Prefs.GetBoughtPacks();
            Assert.Equal(packs, read.Count);
            Assert.All(read, p => Assert.All(p.photoDatas, photo => Assert.NotNull(photo.imageUrl)));
            Assert.False(Prefs.IsPackBought("Trees"));
        }

        Assert.Single(log.Lines);
        // the photo after the missing one keeps its index, and so its saved progress
        if (text.Contains("http://x/2.jpg", StringComparison.Ordinal))
            Assert.Equal("http://x/2.jpg", Prefs.GetBoughtPack("Ships")!.photoDatas[1].imageUrl);
        // A record that cannot be read at all is kept unchanged under a second key, so the
        // purchases in it are not lost.
        if (packs == 0)
            Assert.Equal(text, _host.World.Preferences.GetString("pack_bought_unreadable"));
    }
}

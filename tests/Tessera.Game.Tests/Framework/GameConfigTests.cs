/*
 * Checks how the game's configuration is built from defaults and an optional file in the data
 * folder. The first test reads ConfigController.Config with no file and no controller; the others
 * go through Start, which writes the file, adds the controller and returns the result. A valid
 * file is laid over the defaults value by value, while one wrong value refuses the whole file.
 * Tests that look at warnings must begin capturing before they call Start.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Ads;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Framework;

[Collection("World")]
public sealed class GameConfigTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_built_in_configuration_works_offline_with_the_game_s_amounts_and_no_addresses_of_pages_that_do_not_exist()
    {
        var config = ConfigController.Config;
        Assert.Equal((120, 300, 25, 20), (config.adPeriod, config.rewardedVideoPeriod, config.rewardedVideoAmount, config.unlockPicturePrice));
        // the big difficulties go on at the classic ones' two rubies for every seven tiles
        Assert.Equal([10, 20, 40, 80, 5, 140, 285], config.rewardRubyOnComplete);
        Assert.Equal("", config.linkRemoteSettings);
        Assert.Equal("", config.admob.JSON_URL);
        // The terms and the privacy policy are then read in the game; the other links say they are not there.
        Assert.All([config.linkMoreGame, config.linkPrivacyPlicy, config.TermOfUse, config.linkStoreApp], link => Assert.Equal("", link));
    }

    [Fact]
    public void The_data_folder_file_changes_only_the_values_it_names()
    {
        // The admob object is merged member by member: naming JSON_URL leaves androidBanner at its
        // default.
        var config = Start("""{ "adPeriod": 60, "admob": { "JSON_URL": "https://ads.tessera.example/ids.json" } }""");
        var defaults = GameConfigFile.Defaults;
        Assert.Equal(60, config.adPeriod);
        Assert.Equal("https://ads.tessera.example/ids.json", config.admob.JSON_URL);
        Assert.Equal(defaults.rewardRubyOnComplete, config.rewardRubyOnComplete);
        Assert.Equal(defaults.linkMoreGame, config.linkMoreGame);
        Assert.Equal("", config.admob.androidBanner);
    }

    [Fact]
    public void A_file_that_names_the_rewards_of_the_five_classic_difficulties_keeps_the_built_in_rewards_of_the_big_ones()
    {
        // Rewards are matched by position, classic difficulties first. Five entries replace slots
        // 0 to 4, and slots 5 and 6 keep 140 and 285.
        var config = Start("""{ "rewardRubyOnComplete": [1, 2, 3, 4, 5] }""");
        Assert.Equal([1, 2, 3, 4, 5, 140, 285], config.rewardRubyOnComplete);
    }

    /// <summary>
    /// The rows cover broken syntax, a wrong top-level type, wrong value types, a negative price, a
    /// reward list that is too short, and links with a scheme that isn't accepted. Nested values
    /// are named by path, such as admob.JSON_URL or rewardRubyOnComplete[2]. The last two hold half
    /// of a surrogate pair, which counts as malformed JSON whatever type the field has.
    /// </summary>
    [Theory]
    [InlineData("{ \"adPeriod\": 60", "malformed JSON")]
    [InlineData("[120, 300]", "not a JSON object")]
    [InlineData("{ \"adPeriod\": \"sixty\" }", "adPeriod")]
    [InlineData("{ \"adPeriod\": 1.5 }", "adPeriod")]
    [InlineData("{ \"unlockPicturePrice\": -20 }", "unlockPicturePrice")]
    [InlineData("{ \"rewardRubyOnComplete\": [10, 20] }", "rewardRubyOnComplete")]
    [InlineData("{ \"rewardRubyOnComplete\": [10, 20, \"x\", 80, 5] }", "rewardRubyOnComplete[2]")]
    [InlineData("{ \"admob\": null }", "admob")]
    [InlineData("{ \"admob\": { \"JSON_URL\": 7 } }", "admob.JSON_URL")]
    [InlineData("{ \"linkMoreGame\": \"javascript:alert(1)\" }", "linkMoreGame")]
    [InlineData("{ \"linkRemoteSettings\": \"ftp://tessera.example/s.txt\" }", "linkRemoteSettings")]
    [InlineData("{ \"rewardedVideoPeriod\": \"\\uD800\" }", "malformed JSON")]
    [InlineData("{ \"linkSocialPage\": [\"\\uDFFF\"] }", "malformed JSON")]
    public void A_file_that_is_malformed_or_holds_a_wrong_value_is_refused_naming_the_field_and_the_defaults_stand(string file, string named)
    {
        using var log = Log.Capture();
        var config = Start(file);
        // Comparing the serialized forms covers the whole record, so a file applied in part before
        // its wrong value was found would show here.
        Assert.Equal(JsonRecord.ToJson(GameConfigFile.Defaults), JsonRecord.ToJson(config));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("refused") && m.Contains(named));
    }

    [Fact]
    public void An_unknown_key_is_named_in_a_warning_and_the_rest_of_the_file_applies()
    {
        using var log = Log.Capture();
        var config = Start("""{ "adperiod": 5, "rewardedVideoAmount": 40, "other": 1 }""");
        Assert.Equal(40, config.rewardedVideoAmount);
        Assert.Equal(120, config.adPeriod);
        // Key matching is case-sensitive: "adperiod" isn't adPeriod, which therefore stays at 120.
        // Both unknown keys share one warning, in file order.
        Assert.Contains("'adperiod', 'other'", Assert.Single(log.Messages(LogLevel.Warning)));
    }

    /// <summary>
    /// The file has to be written before the controller is added, because adding the component is
    /// what reads it. No step of the host is needed before the result can be read.
    /// </summary>
    private GameConfig Start(string file)
    {
        File.WriteAllText(Path.Combine(_host.World.DataFolder, GameConfigFile.FileName), file);
        _host.World.Add(new Node("GameMaster")).AddComponent<ConfigController>();
        return ConfigController.Config;
    }
}

/*
 * Checks the fetch of remote settings, from the configured address to the values stored in
 * Preferences. A loopback server plays the remote side, and Start writes its address into the
 * configuration file, stores one value beforehand and loads the home scene, which sets off the
 * fetch. The reply arrives while the game runs, so tests wait for a stored key or a log line
 * before they check anything.
 */
using Tessera.Engine.Logging;
using Tessera.Game.Framework;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Framework;

[Collection("World")]
public sealed class RemoteSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void With_no_address_configured_nothing_is_fetched_and_one_line_says_so()
    {
        using var log = Log.Capture();
        using var game = new GameWorld(_folder.Path);
        game.Settle();
        Assert.Single(log.Messages(LogLevel.Info), m => m.Contains("Remote settings") && m.Contains("nothing is fetched"));
        Assert.False(game.World.Preferences.HasKey("ba"));
    }

    [Fact]
    public void The_members_present_are_copied_once_per_run_and_a_missing_one_is_left_as_it_was()
    {
        using var server = Json(200, """{ "ba": "b-1", "ra": "r-1", "bi": "b-2", "ii": "i-2", "ri": "r-2", "other": "x" }""");
        using var game = Start(server.Url(SettingsPath), ("ia", "kept"));
        // "ri" is in the reply and was not stored before, so its presence shows that the reply has
        // been handled.
        Assert.True(game.WaitUntil(() => game.World.Preferences.HasKey("ri")));

        var store = game.World.Preferences;
        Assert.Equal(["b-1", "kept", "r-1", "b-2", "i-2", "r-2"], new[] { "ba", "ia", "ra", "bi", "ii", "ri" }.Select(k => store.GetString(k)));
        Assert.False(store.HasKey("other"));
        // Entering another scene must not fetch again, so the server's count stays at 1.
        CUtils.LoadScene(1, true);
        game.Settle();
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// The first row has a usable body but a failing status; the rest have status 200 and a body
    /// that must be refused. "deep" and "huge" are markers that the test swaps for generated
    /// bodies.
    /// </summary>
    [Theory]
    [InlineData(500, """{ "ba": "b-1" }""")]
    [InlineData(200, "")]
    [InlineData(200, "[\"ba\", \"b-1\"]")]
    [InlineData(200, "{ \"ba\": ")]
    [InlineData(200, """{ "\uD800": "x", "ba": "b-1" }""")]
    [InlineData(200, """{ "ba": "\uDC00" }""")]
    [InlineData(200, "deep")]
    [InlineData(200, "huge")]
    public void A_failed_fetch_or_a_reply_that_is_not_a_json_object_changes_nothing_and_logs_one_line(int status, string body)
    {
        // The deep body nests an object in 100 arrays. In the huge one the padding alone is
        // MaxDocumentBytes long, so the document as a whole exceeds the limit although it is valid
        // JSON.
        body = body switch
        {
            "deep" => new string('[', 100) + "{}" + new string(']', 100),
            "huge" => $$"""{ "ba": "b-1", "pad": "{{new string('x', GTil.MaxDocumentBytes)}}" }""",
            _ => body,
        };
        using var server = Json(status, body);
        using var log = Log.Capture();
        // The address carries a query and a fragment so that the last check can prove neither
        // reaches the log.
        using var game = Start(server.Url(SettingsPath) + "?token=secret#frag-x", ("ba", "kept"));
        Assert.True(game.WaitUntil(() => log.Lines.Any(l => l.Level == LogLevel.Warning)));
        // Runs on after the first warning, so that a second one would be caught by the count
        // below.
        game.Settle();

        Assert.Equal("kept", game.World.Preferences.GetString("ba"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("secret") || l.Message.Contains("frag-x"));
    }

    [Fact]
    public void A_value_over_64_KiB_is_left_as_it_was_and_the_line_says_which()
    {
        // Tests both sides of the limit: "ia" is exactly MaxValueLength long and is copied, while
        // "ba" has one character more and keeps its old value. One oversized value doesn't stop
        // the others.
        var longest = new string('v', GTil.MaxValueLength);
        using var server = Json(200, $$"""{ "ba": "{{longest}}v", "ia": "{{longest}}" }""");
        using var log = Log.Capture();
        using var game = Start(server.Url(SettingsPath), ("ba", "kept"));
        Assert.True(game.WaitUntil(() => log.Lines.Any(l => l.Message.StartsWith("Remote settings", StringComparison.Ordinal))));

        Assert.Equal("kept", game.World.Preferences.GetString("ba"));
        Assert.Equal(longest, game.World.Preferences.GetString("ia"));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("copied ia") && m.Contains("so left as they were: ba"));
    }

    private const string SettingsPath = "/games/jigsaw_analytic.txt";

    /// <summary>A server answering every request with the status and the JSON body.</summary>
    private static LoopbackHttpServer Json(int status, string body) =>
        LoopbackHttpServer.Replying(status, "application/json", System.Text.Encoding.UTF8.GetBytes(body));

    /// <summary>
    /// The order matters. The file must exist before the world reads its configuration, and the
    /// home scene is held back so that the stored value is in place before loading scene 0 starts
    /// the fetch. The address goes into the JSON unescaped, so it must not contain quotes or
    /// backslashes.
    /// </summary>
    private GameWorld Start(string url, (string Key, string Value) stored)
    {
        File.WriteAllText(Path.Combine(_folder.Path, GameConfigFile.FileName), $$"""{ "linkRemoteSettings": "{{url}}" }""");
        var game = new GameWorld(_folder.Path, loadHome: false);
        game.World.Preferences.SetString(stored.Key, stored.Value);
        game.World.Scenes.Load(0);
        game.Host.Step();
        return game;
    }
}

using System.Text.Json;
using System.Text.Json.Nodes;
using Tessera.Engine.Files;
using Tessera.Engine.Hosting;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Game.Ads;

namespace Tessera.Game.Framework;

/// <summary>
/// config.json: the built-in defaults (an embedded asset) with the data folder's file laid over
/// them, member by member, so a player's file needs only the values it changes. A file that is
/// malformed, has a value of the wrong type or out of range is refused as a whole, with a line that
/// names the field, and the defaults stand.
/// </summary>
public static class GameConfigFile
{
    public const string FileName = "config.json";

    /// <summary>A longer file is refused unread: the whole configuration is a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const string AssetName = "config";
    private const int DifficultyCount = Difficulty.Count;

    private static GameConfig? _defaults;

    static GameConfigFile() => StaticResets.Register(() => _defaults = null);

    /// <summary>The built-in configuration, read once per world.</summary>
    public static GameConfig Defaults => _defaults ??= ReadDefaults();

    /// <summary>The configuration for a data folder: its config.json over the defaults, or the defaults alone.</summary>
    public static GameConfig Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        // a link (to /dev/zero, say) or a pipe would be read for ever, or never
        if (RegularFile.Refusal(path) is { } refusal)
        {
            Log.Warning($"Configuration {path} refused: {refusal}; the built-in defaults stand");
            return ReadDefaults();
        }
        if (!File.Exists(path)) return ReadDefaults();
        string text;
        try
        {
            using var stream = RegularFile.OpenRead(path);
            var length = stream.Length;
            if (length > MaxFileBytes)
            {
                Log.Warning($"Configuration {path} refused: it is {length} bytes long, over the limit of {MaxFileBytes}; the built-in defaults stand");
                return ReadDefaults();
            }
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Configuration {path} could not be read ({e.Message}); the built-in defaults stand");
            return ReadDefaults();
        }
        if (TryRead(text, out var config, out var error, out var ignored))
        {
            if (ignored.Count == 0) Log.Info($"Configuration {path} applied over the built-in defaults");
            else Log.Warning($"Configuration {path} applied over the built-in defaults; unknown keys ignored: {string.Join(", ", ignored.Take(10).Select(k => $"'{k}'"))}{(ignored.Count > 10 ? $" and {ignored.Count - 10} more" : "")}");
            return config;
        }
        Log.Warning($"Configuration {path} refused: {error}; the built-in defaults stand");
        return ReadDefaults();
    }

    /// <summary>Lays <paramref name="overrideText"/> over the defaults; false with the reason when it is refused.</summary>
    public static bool TryRead(string overrideText, out GameConfig config, out string error) =>
        TryRead(overrideText, out config, out error, out _);

    /// <inheritdoc cref="TryRead(string, out GameConfig, out string)"/>
    /// <param name="ignored">Keys of the file that the configuration does not have, by their full name.</param>
    public static bool TryRead(string overrideText, out GameConfig config, out string error, out IReadOnlyList<string> ignored)
    {
        config = ReadDefaults();
        var unknown = new List<string>();
        ignored = unknown;
        if (!TryParseObject(overrideText, out var changes, out error)) return false;
        if (!TryParseObject(DefaultText(), out var merged, out error)) return false;
        string mergedText;
        try
        {
            // the parsed nodes unescape their strings only now: a lone surrogate surfaces here
            Overlay(merged, changes, "", unknown);
            mergedText = merged.ToJsonString();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or JsonException)
        {
            error = $"malformed JSON: {e.Message}";
            return false;
        }
        if (!JsonRecord.TryFromJson<GameConfig>(mergedText, out var read, out error) || read == null) return false;
        error = Check(read);
        if (error.Length > 0) return false;
        read.rewardRubyOnComplete = WithBigRewards(read.rewardRubyOnComplete);
        config = read;
        return true;
    }

    /// <summary>Empty when the record can be used; otherwise what is wrong, starting with the field's name.</summary>
    internal static string Check(GameConfig config)
    {
        if (config.admob == null) return "admob: expected an object, found null";
        (string Name, int Value)[] amounts =
        [
            (nameof(config.adPeriod), config.adPeriod),
            (nameof(config.VendorPeriod), config.VendorPeriod),
            (nameof(config.rewardedVideoPeriod), config.rewardedVideoPeriod),
            (nameof(config.rewardedVideoAmount), config.rewardedVideoAmount),
            (nameof(config.unlockPicturePrice), config.unlockPicturePrice),
        ];
        foreach (var (name, value) in amounts)
            if (value < 0) return $"{name}: must not be negative, found {value}";
        var rewards = config.rewardRubyOnComplete;
        if (rewards.Length != DifficultyCount && rewards.Length != Difficulty.ClassicCount)
            return $"{nameof(config.rewardRubyOnComplete)}: expected {DifficultyCount} entries (one per difficulty) or the first {Difficulty.ClassicCount}, found {rewards.Length}";
        for (var i = 0; i < rewards.Length; i++)
            if (rewards[i] < 0) return $"{nameof(config.rewardRubyOnComplete)}[{i}]: must not be negative, found {rewards[i]}";

        (string Name, string Value)[] links =
        [
            (nameof(config.linkMoreGame), config.linkMoreGame),
            (nameof(config.linkPrivacyPlicy), config.linkPrivacyPlicy),
            (nameof(config.TermOfUse), config.TermOfUse),
            (nameof(config.linkStoreApp), config.linkStoreApp),
            (nameof(config.linkStoreDeveloper), config.linkStoreDeveloper),
            (nameof(config.linkSocialPage), config.linkSocialPage.Replace("{0}", "page")),
        ];
        foreach (var (name, value) in links)
            if (value.Length > 0 && !Browser.TryValidate(value, out _, out var reason)) return $"{name}: {reason}";

        (string Name, string Value)[] fetched =
        [
            (nameof(config.linkRemoteSettings), config.linkRemoteSettings),
            (nameof(config.packJsonLink), config.packJsonLink.Trim()),
            (nameof(config.linkConnectionProbe), config.linkConnectionProbe),
            ("admob." + nameof(Iklan.JSON_URL), config.admob.JSON_URL),
        ];
        foreach (var (name, value) in fetched)
            if (value.Length > 0 && !IsWebAddress(value)) return $"{name}: \"{value}\" is not an absolute http or https address";
        return "";
    }

    // A file written before the big difficulties names the first five; the big ones keep theirs.
    private static int[] WithBigRewards(int[] rewards)
    {
        if (rewards.Length != Difficulty.ClassicCount) return rewards;
        var defaults = ReadDefaults().rewardRubyOnComplete;
        return [.. rewards, .. defaults.Skip(rewards.Length)];
    }

    private static bool IsWebAddress(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    // Objects are merged member by member; any other value replaces the default.
    private static void Overlay(JsonObject target, JsonObject changes, string path, List<string> unknown)
    {
        foreach (var (name, value) in changes)
        {
            if (!target.ContainsKey(name))
            {
                unknown.Add(path + name);
                continue;
            }
            if (target[name] is JsonObject inner && value is JsonObject innerChanges)
                Overlay(inner, innerChanges, path + name + ".", unknown);
            else
                target[name] = value?.DeepClone();
        }
    }

    private static bool TryParseObject(string text, out JsonObject result, out string error)
    {
        result = new JsonObject();
        try
        {
            if (JsonNode.Parse(text) is not JsonObject parsed)
            {
                error = "the file is not a JSON object";
                return false;
            }
            // Reading the members here brings duplicate keys to light now rather than later.
            foreach (var _ in parsed) { }
            result = parsed;
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            error = $"malformed JSON: {e.Message}";
            return false;
        }
    }

    private static string DefaultText() => TextAssets.Load(typeof(GameConfigFile).Assembly, AssetName) ?? "{}";

    private static GameConfig ReadDefaults()
    {
        if (JsonRecord.TryFromJson<GameConfig>(DefaultText(), out var config, out var error) && config != null && Check(config).Length == 0)
            return config;
        Log.Error($"The built-in configuration is unusable ({(error.Length > 0 ? error : Check(config!))}); running with empty settings");
        return new GameConfig { rewardRubyOnComplete = new int[DifficultyCount] };
    }
}

using CsCheck;
using Tessera.Engine.Json;
using Tessera.Game.Framework;
using Xunit.Abstractions;

namespace Tessera.Game.Tests.Fuzz;

/// <summary>config.json files, damaged and made up, loaded from the data folder the way the game loads them.</summary>
// Thousands of log lines: run alone, so no other test's log capture sees them.
[Collection("World")]
public sealed class ConfigFuzzTests(ITestOutputHelper output)
{
    private static readonly System.Text.UTF8Encoding Lenient = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    [Fact]
    public void Damaged_and_made_up_configuration_files_apply_or_leave_the_defaults()
    {
        using var folder = new FuzzFolder();
        var sound = JsonRecord.ToJson(GameConfigFile.Defaults);
        var names = JsonValue.TryParse(sound, out var parsed, out _) ? parsed.Members.Select(m => m.Key).ToArray() : [];
        var madeUp = JsonGen.ObjectOf(names, name => name == "admob"
            ? JsonGen.ObjectOf(["JSON_URL", "androidBanner", "androidInterstitial"], _ => JsonGen.Value(1))
            : JsonGen.Value(2));
        var files = Gen.Frequency((1, Mutations.Of(sound)), (1, madeUp));

        FuzzRun.Check("configuration files", 0xC0F16, files, text =>
        {
            // a file holds bytes: what cannot be UTF-8 goes in as the replacement character
            File.WriteAllBytes(Path.Combine(folder.Data, GameConfigFile.FileName), Lenient.GetBytes(text));
            var config = GameConfigFile.Load(folder.Data);
            var wrong = GameConfigFile.Check(config);
            return wrong.Length > 0 ? "an unusable configuration was applied: " + wrong : folder.WrittenOutside();
        }, output);
    }
}

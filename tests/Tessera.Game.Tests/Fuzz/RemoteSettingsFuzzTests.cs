/*
 * Feeds GTil.Copy generated reply bodies and checks what ends up in a preference store. Half the
 * bodies are mutations of a sound six-key reply, the others are objects made up from the same
 * keys. One store serves the whole run, so a case clears it first, and the callback answers null
 * for a pass or a sentence naming the failure.
 */
using CsCheck;
using Tessera.Engine.Storage;
using Tessera.Game.Framework;
using Xunit.Abstractions;

namespace Tessera.Game.Tests.Fuzz;

/// <summary>Remote settings replies, damaged and made up, copied into a real plain store.</summary>
// Thousands of log lines: run alone, so no other test's log capture sees them.
[Collection("World")]
public sealed class RemoteSettingsFuzzTests(ITestOutputHelper output)
{
    private static readonly string[] Keys = ["ba", "ia", "ra", "bi", "ii", "ri"];

    [Fact]
    public void Damaged_and_made_up_replies_copy_only_short_strings()
    {
        using var folder = new FuzzFolder();
        using var store = PreferenceStore.Open(Path.Combine(folder.Data, Stores.PreferencesFileName));
        var sound = """{"ba":"ca-app-pub-1","ia":"ca-app-pub-2","ra":"ca-app-pub-3","bi":"b","ii":"i","ri":"r"}""";
        var madeUp = JsonGen.ObjectOf(Keys, _ => Gen.Frequency((4, JsonGen.Text.Select(JsonGen.Quote)), (1, JsonGen.Value(2))));
        var replies = Gen.Frequency((1, Mutations.Of(sound)), (1, madeUp));

        FuzzRun.Check("remote settings", 0x5E771, replies, body =>
        {
            store.DeleteAll();
            GTil.Copy(body, store, "https://settings.tessera.example/games/jigsaw_analytic.txt?token=secret");
            var copied = Keys.Where(store.HasKey).ToArray();
            // Count covers stray keys too, so a mismatch shows one without knowing its name.
            if (store.Count != copied.Length) return "a key other than the six was stored";
            // The odd default marks a key that exists but yields no string; an empty string
            // passes.
            var tooLong = copied.FirstOrDefault(k => store.GetString(k, "\0none").Length > GTil.MaxValueLength || store.GetString(k, "\0none") == "\0none");
            return tooLong != null ? $"'{tooLong}' holds no string of at most {GTil.MaxValueLength} characters" : folder.WrittenOutside();
        }, output);
    }
}

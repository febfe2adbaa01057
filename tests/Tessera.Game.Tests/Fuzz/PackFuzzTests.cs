/*
 * Generates catalogue text and feeds it to two readers, `CatalogueReader` for a catalogue and
 * `Prefs` for the stored record of bought packs. `Catalogues` supplies both tests, mixing edited
 * copies of the text from `SoundCatalogue` with JSON built field by field. Each case returns null
 * when the outcome is acceptable and a sentence naming the broken rule when it is not. The first
 * test holds no state between cases, while the second keeps one host and overwrites the same
 * preference each time.
 */
using CsCheck;
using Tessera.Engine.Hosting;
using Tessera.Engine.Json;
using Tessera.Game.Shop;
using Xunit.Abstractions;

namespace Tessera.Game.Tests.Fuzz;

/// <summary>Catalogues and bought-pack records, damaged and made up, with null entries among them, through the game's readers.</summary>
// Thousands of log lines: run alone, so no other test's log capture sees them.
[Collection("World")]
public sealed class PackFuzzTests(ITestOutputHelper output)
{
    private static readonly string[] PackFields = ["name", "bannerUrl", "price", "photoDatas"];
    private static readonly string[] PhotoFields = ["iconUrl", "imageUrl", "bannerUrl"];

    /// <summary>
    /// Refusing the text is a pass. Once packs are returned, the list must hold at least one and
    /// `PackRules` must find nothing against them.
    /// </summary>
    [Fact]
    public void Damaged_and_made_up_catalogues_list_only_packs_that_keep_every_rule()
    {
        FuzzRun.Check("catalogue entries", 0xCA7A1, Catalogues(), text =>
        {
            var reading = CatalogueReader.Read(text);
            if (reading.Packs is not { } packs) return null;
            if (packs.Count == 0) return "an empty list was taken as a catalogue";
            // The list pattern binds the first complaint and ignores any others, so a failure
            // reports a single broken rule.
            if (PackRules.Check(packs.Cast<PackData?>().ToList()) is [var first, ..]) return "a listed pack breaks a rule: " + first;
            return null;
        }, output);
    }

    [Fact]
    public void Damaged_and_made_up_bought_pack_records_read_without_a_null_and_are_mended_once()
    {
        // Declared before the host, so it is disposed after it, and the data folder outlives the
        // world that uses it.
        using var folder = new FuzzFolder();
        using var host = new HeadlessHost(dataFolder: folder.Data);
        var store = host.World.Preferences;
        FuzzRun.Check("pack records", 0xB0B61, Catalogues(), text =>
        {
            store.SetString("pack_bought", text);
            var packs = Prefs.GetBoughtPacks();
            if (packs.Any(p => p == null || p.name == null || p.bannerUrl == null || p.photoDatas == null))
                return "a pack or a field of one reads as null";
            if (packs.SelectMany(p => p.photoDatas).Any(p => p == null || p.iconUrl == null || p.imageUrl == null || p.bannerUrl == null))
                return "a picture or a field of one reads as null";
            // The answer is dropped, so this call can fail the case only by throwing.
            Prefs.IsPackBought("Harbour");
            // a second read finds the record mended and says nothing more
            if (Prefs.GetBoughtPacks().Count != packs.Count) return "a second read gives other packs";
            // The folder's own finding is the verdict of last resort, which matters because the
            // generated names include a path that climbs, "../up".
            return folder.WrittenOutside();
        }, output);
    }

    // Half damaged copies of a sound catalogue, half made up, with null packs and null pictures among the made-up ones.
    private static Gen<string> Catalogues()
    {
        // `ObjectOf` draws zero to five members here, two more than the three names, with repeats
        // allowed. A picture may therefore lack a field or carry it twice, and one entry in seven
        // is a bare null.
        var photo = Gen.Frequency((6, JsonGen.ObjectOf(PhotoFields, _ => Gen.Frequency((4, Gen.Const("\"http://packs.example/a/01.jpg\"")), (1, JsonGen.Value(1))))),
            (1, Gen.Const("null")));
        var photos = photo.Array[0, 4].Select(p => "[" + string.Join(",", p) + "]");
        // A member name that `ObjectOf` takes from random text falls to the last arm and gets the
        // banner address. The "\\n" in a name is a JSON escape, so it reaches the reader as a line
        // break inside the name.
        var pack = Gen.Frequency((6, JsonGen.ObjectOf(PackFields, name => name switch
        {
            "name" => Gen.Frequency((4, Gen.OneOf<string>("\"Harbour\"", "\"Meadow\"", "\"own\"", "\"../up\"", "\"Line1\\nLine2\"")), (1, JsonGen.Text.Select(JsonGen.Quote))),
            "price" => JsonGen.Number,
            "photoDatas" => Gen.Frequency((6, photos), (1, Gen.Const("null"))),
            _ => Gen.Const("\"http://packs.example/a/banner.jpg\""),
        })), (1, Gen.Const("null")));
        // With no packs drawn this gives {"packDatas":[]}, which is the text that tries the rule
        // against taking an empty list as a catalogue.
        var madeUp = pack.Array[0, 4].Select(p => "{\"packDatas\":[" + string.Join(",", p) + "]}");
        return Gen.Frequency((1, Mutations.Of(SoundCatalogue())), (1, madeUp));
    }

    private static string SoundCatalogue() => JsonRecord.ToJson(new PackDatas
    {
        packDatas =
        [
            Pack("Harbour", 30, 3),
            Pack("Meadow", 0, 2),
        ],
    });

    /// <summary>
    /// Pictures are numbered from 1 with two digits, so three pictures for Harbour end in 01.jpg,
    /// 02.jpg and 03.jpg.
    /// </summary>
    private static PackData Pack(string name, int price, int pictures) => new()
    {
        name = name,
        price = price,
        bannerUrl = $"http://packs.example/packs/{name}/banner.jpg",
        photoDatas = [.. Enumerable.Range(1, pictures).Select(i => new PhotoData
        {
            imageUrl = $"http://packs.example/packs/{name}/{i:00}.jpg",
            iconUrl = $"http://packs.example/packs/{name}/{i:00}_icon.jpg",
            bannerUrl = $"http://packs.example/packs/{name}/{i:00}_banner.jpg",
        })],
    };
}

using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Game.Scenes;
using Tessera.Game.Shop;
using Tessera.Game.Shop.Tools;
using Tessera.Game.Tests.ShopTools;

namespace Tessera.Tools.Tests.Rules;

/// <summary>
/// One table of broken packs, run through every tool that makes or checks a catalogue and through the
/// game's own reader: each refuses the same packs and names the same field.
/// </summary>
[Collection("World")]
public sealed class OneRuleSetTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public OneRuleSetTests() => Log.WriteToStandardError = false;

    public void Dispose()
    {
        Log.WriteToStandardError = true;
        _folder.Dispose();
    }

    public enum Field { Name, Price, PackBanner, Image, Icon, Banner }

    // The field as the catalogue names it, and as the editor's author typed it.
    private static readonly Dictionary<Field, (string Path, string Typed)> Fields = new()
    {
        [Field.Name] = ("name", "Pack name"),
        [Field.Price] = ("price", CatalogueEditor.NegativePrice),
        [Field.PackBanner] = ("bannerUrl", "Pack banner address"),
        [Field.Image] = ("photoDatas[1].imageUrl", "Image address 2"),
        [Field.Icon] = ("photoDatas[1].iconUrl", "Thumbnail address 2"),
        [Field.Banner] = ("photoDatas[1].bannerUrl", "Banner address 2"),
    };

    [Theory]
    [InlineData(Field.Name, "../up")]
    [InlineData(Field.Name, "a\\b")]
    [InlineData(Field.Name, ".hidden")]
    [InlineData(Field.Name, "own")]
    [InlineData(Field.Name, "Music")]
    [InlineData(Field.Name, "pictures")]
    [InlineData(Field.Name, "packs")]
    [InlineData(Field.Name, "ads")]
    [InlineData(Field.Name, "Config.json")]
    [InlineData(Field.Name, "prefs.db-wal")]
    [InlineData(Field.Name, "tessera.log.1")]
    [InlineData(Field.Name, "Sea\u0007side")]
    [InlineData(Field.Name, "NUL")]
    [InlineData(Field.Price, "-1")]
    [InlineData(Field.PackBanner, "ftp://x/banner.png")]
    [InlineData(Field.Image, "file:///etc/passwd")]
    [InlineData(Field.Image, "http://x/pictures/")]
    [InlineData(Field.Icon, "javascript:alert(1)")]
    [InlineData(Field.Icon, "http://x/a/pack_banner.png")]
    [InlineData(Field.Banner, "x/relative.jpg")]
    [InlineData(Field.Banner, "http://x/.unfinished.part1")]
    public void Every_tool_and_the_game_refuse_the_pack_and_name_the_field(Field field, string value)
    {
        var pack = Broken(field, value);
        var (path, typed) = Fields[field];

        // the rule code itself
        Assert.Equal([path], PackRules.Check(pack).Select(r => r.Field));

        // the pack editor screen and "catalogue add" build packs through the same call
        Assert.Null(CatalogueEditor.GetPack(PackFields.Of(pack), out var refusal));
        Assert.StartsWith(typed, refusal, StringComparison.Ordinal);
        var add = Run("catalogue", "add", _folder.File("added.json"), "--name", pack.name, "--price", pack.price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--banner", pack.bannerUrl, "--images", Lines(pack, p => p.imageUrl), "--icons", Lines(pack, p => p.iconUrl), "--banners", Lines(pack, p => p.bannerUrl));
        Assert.Equal((Commands.Failed, true), (add.Code, add.Errors.Contains(typed, StringComparison.Ordinal)));
        Assert.False(File.Exists(_folder.File("added.json")));

        // the editor screen says the same in a toast, and adds nothing
        using (var editor = new ToolScreen(ToolScenes.PackEditor, _folder.File("edited.json")))
        {
            var fields = PackFields.Of(pack);
            (string Node, string Text)[] inputs = [("PackName", fields.Name), ("PackPrice", fields.Price), ("PackBannerUrl", fields.PackBanner), ("ImageUrls", fields.ImageUrls), ("IconUrls", fields.IconUrls), ("BannerUrls", fields.BannerUrls)];
            foreach (var (node, text) in inputs) editor.Field(node).Text = text;
            // a field takes no control character, so such a name never reaches the screen's rules
            if (editor.Field("PackName").Text == fields.Name)
            {
                editor.Click("Add");
                Assert.StartsWith(typed, editor.LastToast, StringComparison.Ordinal);
                Assert.Empty(editor.Get<JsonMaker>().packList);
            }
            else Assert.DoesNotContain(editor.Field("PackName").Text, char.IsControl);
        }

        // validate and the validator screen, before any picture is asked for (the addresses lead nowhere)
        var catalogue = _folder.File("catalogue.json");
        File.WriteAllText(catalogue, JsonRecord.ToJson(new PackDatas { packDatas = [Sound("Fine"), pack] }));
        var refused = field == Field.Name ? "Unsafe pack name at position 1" : $"{CatalogueValidator.BrokenRule}1: {path}: ";
        var validate = Run("validate", catalogue);
        Assert.Equal(Commands.Failed, validate.Code);
        Assert.Contains(refused, validate.Output, StringComparison.Ordinal);
        using (var validator = new ToolScreen(ToolScenes.Validator, null))
        {
            validator.Field("FilePath").Text = catalogue;
            validator.Click("LoadFile");
            validator.Click("CheckFile");
            Assert.True(validator.Host.RunUntil(() => !validator.Get<CatalogueValidator>().IsChecking, TimeSpan.FromSeconds(30)));
            Assert.Contains(validator.Get<ValidatorLog>().Lines, l => l.StartsWith(refused, StringComparison.Ordinal));
        }

        // the game's reader leaves out that pack alone, with a line naming the field
        var reading = CatalogueReader.Read(File.ReadAllText(catalogue));
        Assert.Equal(["Fine"], reading.Packs!.Select(p => p.name));
        Assert.Contains(reading.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"packDatas[1].{path}: ", StringComparison.Ordinal));

        // make-pack takes a name and a price from its author
        if (field is Field.Name or Field.Price)
        {
            var make = Run("make-pack", "--root", _folder.File("site"), "--name", pack.name, "--price", pack.price.ToString(System.Globalization.CultureInfo.InvariantCulture), "--generate", "1");
            Assert.Equal((Commands.Failed, true), (make.Code, make.Errors.Contains($"{path}: ", StringComparison.Ordinal)));
            Assert.False(Directory.Exists(_folder.File("site", "packs")));
        }
    }

    [Fact]
    public void Repeated_names_are_refused_by_the_validator_and_the_game_keeps_the_first()
    {
        List<PackData> packs = [Sound("Sea"), Sound("Hills"), Sound("Sea")];
        var catalogue = JsonRecord.ToJson(new PackDatas { packDatas = packs });

        Assert.Equal(["packDatas[2].name"], PackRules.Check(packs).Select(r => r.Field));
        var reading = CatalogueReader.Read(catalogue);
        Assert.Equal(["Sea", "Hills"], reading.Packs!.Select(p => p.name));
        File.WriteAllText(_folder.File("twice.json"), catalogue);
        Assert.Contains("Duplicated name:Sea", Run("validate", _folder.File("twice.json")).Output, StringComparison.Ordinal);
    }

    private static PackData Sound(string name) => new()
    {
        name = name,
        price = 5,
        bannerUrl = "http://127.0.0.1:9/b.png",
        photoDatas = [.. Enumerable.Range(0, 2).Select(i => new PhotoData { imageUrl = $"http://127.0.0.1:9/{i}.jpg", iconUrl = $"http://127.0.0.1:9/{i}_icon.jpg", bannerUrl = $"http://127.0.0.1:9/{i}_banner.jpg" })],
    };

    private static PackData Broken(Field field, string value)
    {
        var pack = Sound("Harbour");
        var photo = pack.photoDatas[1];
        switch (field)
        {
            case Field.Name: pack.name = value; break;
            case Field.Price: pack.price = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
            case Field.PackBanner: pack.bannerUrl = value; break;
            case Field.Image: photo.imageUrl = value; break;
            case Field.Icon: photo.iconUrl = value; break;
            case Field.Banner: photo.bannerUrl = value; break;
        }
        return pack;
    }

    private static string Lines(PackData pack, Func<PhotoData, string> address) => string.Join('\n', pack.photoDatas.Select(address));

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var code = Commands.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}

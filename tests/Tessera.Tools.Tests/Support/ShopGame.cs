using System.Text.RegularExpressions;
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Cameras;
using Tessera.Engine.Tweens;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Content;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Home.SwipeMenu;
using Tessera.Game.Scenes;
using Tessera.Game.Shop;

namespace Tessera.Tools.Tests.Support;

/// <summary>
/// The game with its home, game and shop scenes in a headless world, pointed at its own copy of a
/// <see cref="SharedPackSite"/> served on a free loopback port. Home holds one small made-up category, so
/// pack categories start at index 1. The data folder can outlive the game, for a restart.
/// </summary>
public sealed class ShopGame : IAsyncDisposable
{
    public const string BuiltIn = "Stills";

    private readonly List<string> _toasts = [];
    private string? _lastToast;

    private ShopGame(string site, string data, ServedFolder? served)
    {
        SiteRoot = site;
        DataFolder = data;
        Served = served;
    }

    public string SiteRoot { get; }

    public string DataFolder { get; }

    public ServedFolder? Served { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public World World => Host.World;

    public ShopController Shop => ShopController.instance ?? throw new InvalidOperationException("the shop is not open");

    public HomeController Home => World.FindComponents<HomeController>().SingleOrDefault() ?? throw new InvalidOperationException("home is not open");

    /// <summary>Every toast shown so far, in order.</summary>
    public IReadOnlyList<string> Toasts => _toasts;

    /// <summary>
    /// Copies the site into <paramref name="folder"/>, lets <paramref name="editSite"/> change the copy, serves it
    /// and starts the game on <paramref name="scene"/> (the shop unless told); <paramref name="serve"/> false starts no server.
    /// <paramref name="catalogueLink"/> points the game at another catalogue than the served one.
    /// </summary>
    public static async Task<ShopGame> StartAsync(SharedPackSite site, TempFolder folder, int scene = SceneIndex.Shop,
        Action<string>? editSite = null, bool serve = true, Action<ShopGame>? beforeStart = null, string? catalogueLink = null)
    {
        var root = folder.File("site");
        if (!Directory.Exists(root)) Copy(site.Root, root);
        editSite?.Invoke(root);
        var served = serve ? await ServedFolder.StartAsync(root) : null;
        var catalogue = Path.Combine(root, "catalogue.json");
        // a copy served before points at that run's port
        if (served != null)
            File.WriteAllText(catalogue, Regex.Replace(File.ReadAllText(catalogue), @"http://packs\.invalid|http://127\.0\.0\.1:\d+", served.Address.ToString().TrimEnd('/')));
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        var link = catalogueLink ?? served?.Url("catalogue.json") ?? "http://127.0.0.1:9/catalogue.json";
        File.WriteAllText(Path.Combine(data, GameConfigFile.FileName), $$"""{ "packJsonLink": "{{link}}" }""");
        var game = new ShopGame(root, data, served);
        game.Open(scene, beforeStart);
        return game;
    }

    /// <summary>The catalogue as the server has it.</summary>
    public PackDatas Catalogue() =>
        JsonRecord.TryFromJson<PackDatas>(File.ReadAllText(Path.Combine(SiteRoot, "catalogue.json")), out var catalogue, out var error) && catalogue != null
            ? catalogue
            : throw new InvalidOperationException("the served catalogue does not read: " + error);

    public PackData Pack(string name) => Catalogue().packDatas.Single(p => p.name == name);

    /// <summary>Closes this run and starts the game again on the same data folder.</summary>
    public void Restart(int scene, Action<ShopGame>? beforeStart = null)
    {
        Host.Dispose();
        Open(scene, beforeStart);
    }

    private void Open(int scene, Action<ShopGame>? beforeStart)
    {
        Log.WriteToStandardError = false;
        _toasts.Clear();
        _lastToast = null;
        Host = new HeadlessHost(dataFolder: DataFolder);
        Func<Node> gameMaster = () => FrameworkPrefabs.GameMaster();
        GameBootstrap.Install(World, new GameServices(GameDataRoot, gameMaster),
            HomeSceneBuilder.Scene(gameMaster, loadContent: false), ShopSceneBuilder.Scene(gameMaster));
        World.Add(GameDataRoot());
        // the terms were accepted on an earlier run
        World.Preferences.SetInt("npa", 1);
        beforeStart?.Invoke(this);
        World.Scenes.Load(scene);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            NoteToast();
        }
    }

    private void NoteToast()
    {
        var shown = Toast.instance is { isShowing: true } toast ? toast.messageTransform?.GetComponent<Text>()?.Value : null;
        if (shown != null && shown != _lastToast) _toasts.Add(shown);
        _lastToast = shown;
    }

    /// <summary>Steps frames until the condition holds, within twenty seconds of wall-clock time: downloads run off the main thread.</summary>
    public bool StepUntil(Func<bool> condition) => Host.RunUntil(() =>
    {
        NoteToast();
        return condition();
    }, TimeSpan.FromSeconds(20));

    public void WaitFor(Func<bool> condition, string what) => Assert.True(StepUntil(condition), "timed out waiting for " + what);

    /// <summary>Runs a few seconds of game time: fades, dialog transitions and toasts end.</summary>
    public void Settle(float seconds = 1f) => Step((int)(seconds / HeadlessHost.FrameTime));

    public void Click(Node node) => Host.Click(node);

    /// <summary>Opens the catalogue's pack of that name in the shop, once the list is there.</summary>
    public void OpenPack(string name)
    {
        WaitFor(() => Shop.gridPacks!.ChildCount > 0, "the pack list");
        Step();
        Click(Shop.gridPacks!.Children.Single(c => c.GetComponent<ShopPack>()!.packName == name));
        Step();
    }

    /// <summary>Turns the carousel to photo <paramref name="photo"/> and taps it where the camera shows it.</summary>
    public void TapPhoto(int photo)
    {
        var menu = Menu.Instance ?? throw new InvalidOperationException("no carousel");
        menu.MoveToItem(photo);
        Host.RunUntil(() => menu.Node.TweenCount() == 0, 120);
        var at = Camera.Main(World)!.WorldToScreenPoint(menu.menuItems[photo]!.Node.Position);
        Host.Click(new Vector2(at.X, at.Y));
        Step();
    }

    public bool IsShowing(DialogType type) => DialogController.instance?.IsDialogShowing(type) == true;

    public string DownloadLabel => Shop.downloadBtn!.Find("Label")!.GetComponent<Text>()!.Value;

    /// <summary>What the detail's buttons show: Buy, the group, Download, Play.</summary>
    public (bool Buy, bool Group, bool Download, bool Play) Buttons =>
        (Shop.buyBtn!.ActiveSelf, Shop.groupBtn!.ActiveSelf, Shop.downloadBtn!.ActiveInHierarchy, Shop.playBtn!.ActiveInHierarchy);

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        if (Served != null) await Served.DisposeAsync();
        Log.WriteToStandardError = true;
    }

    private static Node GameDataRoot()
    {
        var node = new Node("GameData");
        var data = node.AddComponent<GameData>();
        data.categories =
        [
            new Category
            {
                name = BuiltIn,
                banner = Sprite.FromTexture(Solid(97, 70)),
                images = [Sprite.FromTexture(Solid(Const.imageSize.Width, Const.imageSize.Height))],
                icons = [Solid(84, 60)],
                isLocked = [false],
            },
        ];
        data.allMask = MaskSets.LoadAll();
        return node;
    }

    private static Texture Solid(int width, int height)
    {
        var texture = new Texture(width, height, "still");
        texture.Fill(new Color(0.3f, 0.6f, 0.8f));
        return texture;
    }

    private static void Copy(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(directory.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}

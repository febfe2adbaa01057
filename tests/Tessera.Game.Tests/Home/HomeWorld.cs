using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Cameras;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Home.SwipeMenu;
using Tessera.Game.Scenes;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Home;

/// <summary>
/// The home scene in a headless world, on small made-up categories instead of the generated
/// pictures, with a stand-in game scene at index 1. By default the terms have been accepted on an
/// earlier run, so the home screen starts without its first-run dialog.
/// </summary>
public sealed class HomeWorld : IDisposable
{
    public static readonly (string Name, int Photos, int[] Locked)[] DefaultCategories =
    [
        ("Landscapes", 6, [4, 5]),
        ("Abstract", 5, []),
        ("A category name far too long", 3, [1]),
    ];

    public HomeWorld(string? dataFolder = null, bool termsAccepted = true, (string Name, int Photos, int[] Locked)[]? categories = null,
        Action<HomeWorld>? beforeStart = null, int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width, height, dataFolder);
        World.Scenes.Register(SceneIndex.Home, HomeSceneBuilder.Name, HomeSceneBuilder.Scene(() => FrameworkPrefabs.GameMaster(TestClips.All), loadContent: false));
        World.Scenes.Register(1, "Game", _ => StandInScene.Build(1));
        CUtils.OpenUrl = url =>
        {
            Opened.Add(url);
            return true;
        };
        var data = World.Add(new Node("GameData"));
        Data = data.AddComponent<GameData>();
        Data.categories = [.. (categories ?? DefaultCategories).Select(c => MakeCategory(c.Name, c.Photos, c.Locked))];
        if (termsAccepted) World.Preferences.SetInt("npa", 1);
        beforeStart?.Invoke(this);
        World.Scenes.Load(0);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameData Data { get; }

    /// <summary>Links handed to the browser.</summary>
    public List<string> Opened { get; } = [];

    public HomeController Home => World.FindComponents<HomeController>().Single();

    public Menu Menu => Menu.Instance ?? throw new InvalidOperationException("no carousel");

    public DifficultyDialog Difficulty => World.FindComponents<DifficultyDialog>().Single();

    public DialogController Dialogs => DialogController.instance ?? throw new InvalidOperationException("no dialog controller");

    public int Clicks => Host.Audio.Played.Count(p => p.Clip.Name == "Default");

    /// <summary>The toast's text while one shows, else null.</summary>
    public string? Toast =>
        global::Tessera.Game.Framework.Toast.instance is { isShowing: true } toast ? toast.messageTransform?.GetComponent<Text>()?.Value : null;

    public void Dispose() => Host.Dispose();

    /// <summary>Steps until tweens, dialog transitions and fades have ended.</summary>
    public void Settle(float seconds = 1f) => Host.StepSeconds(seconds);

    public Node Frame(int photo) => Menu.menuItems[photo]!.Node;

    public bool HasBadge(int photo, string badge) => Frame(photo).Find(badge)!.ActiveSelf;

    /// <summary>The frame the carousel has at its centre, or -1.</summary>
    public int Centred()
    {
        for (var i = 0; i < Menu.menuItems.Count; i++)
            if (Menu.MenuCentred(Menu.menuItems[i]!)) return i;
        return -1;
    }

    public Node Entry(int category) => Home.categoryMenuScrollRect!.Content!.GetChild(category);

    public void TapCategory(int category) => Host.Click(Entry(category));

    /// <summary>Brings a photo to the centre the way a player does, by tapping it, and waits for the row to rest.</summary>
    public void Centre(int photo)
    {
        if (Centred() == photo) return;
        Menu.MoveToItem(photo);
        Host.RunUntil(() => Menu.Node.TweenCount() == 0, 120);
    }

    /// <summary>Taps the photo at the centre of the carousel and waits for the dialog to show.</summary>
    public void TapCentredPhoto()
    {
        var camera = Camera.Main(World)!;
        var at = camera.WorldToScreenPoint(Frame(Centred()).Position);
        Host.Click(new Vector2(at.X, at.Y));
        Settle(0.5f);
    }

    public void Click(Node node) => Host.Click(node);

    /// <summary>A node anywhere by name, active ones only.</summary>
    public Node Node(string name) =>
        World.Roots.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy)
        ?? throw new InvalidOperationException($"no active node '{name}'");

    public void SetStatus(int category, int photo, int difficulty, string status, float? progressDone = null)
    {
        var name = Data.categories[category].name;
        Prefs.SetStatus(name, photo, difficulty, status);
        if (progressDone is float done)
            Prefs.SetProgress(name, photo, difficulty, FormattableString.Invariant($"{{\"pieces\":[],\"tiles\":[],\"progressDone\":{done}}}"));
    }

    private static Category MakeCategory(string name, int photos, int[] locked) => new()
    {
        name = name,
        banner = Sprite.FromTexture(Solid(97, 70, name + " banner")),
        images = [.. Enumerable.Range(0, photos).Select(i => (Sprite?)Sprite.FromTexture(Solid(100, 72, $"{name} {i}")))],
        icons = [.. Enumerable.Range(0, photos).Select(i => (Texture?)Solid(84, 60, $"{name} icon {i}"))],
        isLocked = [.. Enumerable.Range(0, photos).Select(locked.Contains)],
    };

    private static Texture Solid(int width, int height, string name)
    {
        var texture = new Texture(width, height, name);
        texture.Fill(new Color(0.3f, 0.6f, 0.8f));
        return texture;
    }
}

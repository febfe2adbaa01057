using System.Globalization;
using Tessera.Engine;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Content;
using Tessera.Game.Content.Audio;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Framework;

namespace Tessera.Game.Scenes;

/// <summary>
/// Starts the app on the home screen, or straight into a puzzle: the stored selection, or one asked
/// for on the command line. Only what that puzzle needs is prepared (its picture, its grid's masks), off the main
/// thread while a loading screen shows, so a 280-tile game opens in a moment and holds one
/// picture in memory, not every picture of every category.
/// </summary>
public static class GameLauncher
{
    /// <summary>Null when the three values name a built-in puzzle; otherwise what does not exist.</summary>
    public static string? CheckPlay(string category, string photo, string difficulty)
    {
        var known = PictureCatalog.Find(category);
        if (known == null)
            return $"There is no category \"{category}\"; the categories are: {string.Join(", ", PictureCatalog.Categories.Select(c => c.Name))}.";
        if (!int.TryParse(photo, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= known.Count)
            return $"There is no photo \"{photo}\" in \"{category}\"; its photos are 0 to {known.Count - 1}.";
        if (!int.TryParse(difficulty, NumberStyles.None, CultureInfo.InvariantCulture, out var diff) || diff >= Difficulty.Count)
            return $"There is no difficulty \"{difficulty}\"; the difficulties are 0 to {Difficulty.Count - 1} " +
                   "(0: 5 x 7, 1: 7 x 10, 2: 10 x 14, 3: 14 x 20, 4: 3 x 4).";
        return null;
    }

    /// <summary>
    /// Registers the scenes and opens the game scene once its puzzle is ready; leaving it goes home. <paramref name="play"/>
    /// (category, photo, difficulty), checked with <see cref="CheckPlay"/>, replaces the stored selection.
    /// </summary>
    public static void Start(World world, IReadOnlyList<string>? play = null)
    {
        if (play is [var category, var photo, var difficulty] && CheckPlay(category, photo, difficulty) == null)
        {
            Prefs.CurrentCategory = category;
            Prefs.CurrentPhoto = int.Parse(photo, CultureInfo.InvariantCulture);
            Prefs.CurrentDiff = int.Parse(difficulty, CultureInfo.InvariantCulture);
        }
        var (picture, diff) = Selection();
        var cache = new PictureCache(world.DataFolder);
        // The picture, the masks and the sounds are made side by side while the loading screen shows.
        var image = Task.Run(() => cache.Get(picture.Category, picture.Photo));
        var masks = Task.Run(() => MaskSets.Load(diff));
        var sounds = Task.Run(() => new FrameworkClips([], SoundLibrary.ButtonClips(), SoundLibrary.OtherClips(), SoundLibrary.MusicClipsAsync()));
        var preparing = Task.WhenAll(image, masks, sounds).ContinueWith(_ => (image.Result, masks.Result), TaskContinuationOptions.OnlyOnRanToCompletion);

        // The app root is made with the game scene, by which time the sounds are ready.
        Install(world, () => FrameworkPrefabs.GameMaster(sounds.Result));

        var data = EmptyGameData();
        data.GetComponent<GameData>()!.categories = PictureCatalog.Categories.Select(Unloaded).ToList();
        data.AddComponent(new LaunchWaiter { preparing = preparing, photo = picture.Photo, category = picture.Category.Name, difficulty = diff });
        world.Add(data);
        world.Add(LoadingScreen());
    }

    /// <summary>Registers the scenes and opens the home screen, where a run normally begins.</summary>
    public static void StartHome(World world)
    {
        Install(world, HomeSceneBuilder.GameMaster);
        world.Scenes.Load(MainController.HomeScene);
    }

    private static void Install(World world, Func<Node> gameMaster) =>
        GameBootstrap.Install(world, new GameServices(EmptyGameData, gameMaster), HomeSceneBuilder.Scene(gameMaster));

    // The stored selection as a built-in picture; a stored one that is not built in gives the first.
    private static ((PictureCategory Category, int Photo), int Diff) Selection()
    {
        var category = PictureCatalog.Find(Prefs.CurrentCategory);
        var photo = Prefs.CurrentPhoto;
        var diff = Prefs.CurrentDiff;
        if (category == null || photo < 0 || photo >= category.Count || diff < 0 || diff >= Difficulty.Count)
        {
            Log.Warning($"The stored puzzle ({Prefs.CurrentCategory} {photo}, difficulty {diff}) is not a built-in one; the first is opened.");
            category = PictureCatalog.Categories[0];
            Prefs.CurrentCategory = category.Name;
            Prefs.CurrentPhoto = photo = 0;
            Prefs.CurrentDiff = diff = 0;
        }
        return ((category, photo), diff);
    }

    private static Node EmptyGameData()
    {
        var node = new Node("GameData");
        node.AddComponent<GameData>().allMask = Enumerable.Range(0, Difficulty.Count).Select(_ => new DiffMask()).ToArray();
        return node;
    }

    // A category whose pictures come in when they are played; only the locks are known up front.
    private static Category Unloaded(PictureCategory category) => new()
    {
        name = category.Name,
        images = Enumerable.Repeat<Sprite?>(null, category.Count).ToList(),
        icons = Enumerable.Repeat<Texture?>(null, category.Count).ToList(),
        isLocked = Enumerable.Range(0, category.Count).Select(i => category.Locked.Contains(i)).ToList(),
    };

    private static Node LoadingScreen()
    {
        var root = UiKit.Canvas("Loading");
        UiKit.Paint(UiKit.Fill(root, "Background"), Framework.Theme.Fader);
        UiKit.Label(root, "Label", "Preparing the puzzle…", Framework.Theme.BodySize, Framework.Theme.ToastInk);
        return root;
    }
}

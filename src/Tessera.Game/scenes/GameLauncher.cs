using System.Globalization;
using Tessera.Engine;
using Tessera.Engine.Nodes;
using Tessera.Engine.Storage;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Consent;
using Tessera.Game.Content;
using Tessera.Game.Content.Imports;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Framework;
using Tessera.Game.Home.Imports;
using Tessera.Game.Pictures;

namespace Tessera.Game.Scenes;

/// <summary>
/// Starts the app: on the home screen, or straight into a puzzle asked for on the command line.
/// The game scene prepares what that puzzle needs (its picture, its grid's masks) off the main
/// thread behind its loading screen, as it does for a game started from the home screen.
/// </summary>
public static class GameLauncher
{
    /// <summary>Null when the three values name a built-in puzzle, or one of the own pictures in <paramref name="dataFolder"/>; otherwise what does not exist.</summary>
    public static string? CheckPlay(string category, string photo, string difficulty, string? dataFolder = null)
    {
        var problem = category == OwnPictures.CategoryName ? CheckOwn(photo, dataFolder) : CheckBuiltIn(category, photo);
        if (problem != null) return problem;
        if (!int.TryParse(difficulty, NumberStyles.None, CultureInfo.InvariantCulture, out var diff) || diff >= Difficulty.Count)
            return $"There is no difficulty \"{difficulty}\"; the difficulties are 0 to {Difficulty.Count - 1} " +
                   "(0: 5 x 7, 1: 7 x 10, 2: 10 x 14, 3: 14 x 20, 4: 3 x 4, 5: 19 x 26, 6: 27 x 37).";
        return null;
    }

    private static string? CheckBuiltIn(string category, string photo)
    {
        var known = PictureCatalog.Find(category);
        if (known == null)
            return $"There is no category \"{category}\"; the categories are: {string.Join(", ", PictureCatalog.Categories.Select(c => c.Name))}, {OwnPictures.CategoryName}.";
        if (!int.TryParse(photo, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= known.Count)
            return $"There is no photo \"{photo}\" in \"{category}\"; its photos are 0 to {known.Count - 1}.";
        return null;
    }

    private static string? CheckOwn(string photo, string? dataFolder)
    {
        var numbers = dataFolder == null ? [] : new OwnPictures(dataFolder).Numbers;
        if (int.TryParse(photo, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && numbers.Contains(number)) return null;
        return numbers.Count == 0
            ? $"There are no pictures in \"{OwnPictures.CategoryName}\" yet; add one with --import FILE."
            : $"There is no picture \"{photo}\" in \"{OwnPictures.CategoryName}\"; its pictures are {string.Join(", ", numbers)}.";
    }

    public const string LockedRefusal = "that picture is locked: unlock it on the home screen";

    /// <summary>
    /// Null when the built-in puzzle (checked with <see cref="CheckPlay"/>) may be played with the
    /// data folder's progress; otherwise <see cref="LockedRefusal"/>: a locked picture is unlocked
    /// with rubies on the home screen, never by naming it on the command line.
    /// </summary>
    public static string? CheckUnlocked(string dataFolder, string category, string photo)
    {
        var index = int.Parse(photo, CultureInfo.InvariantCulture);
        // own pictures are never locked
        if (PictureCatalog.Find(category) is not { } known || !known.Locked.Contains(index)) return null;
        using var store = PreferenceStore.Open(Path.Combine(dataFolder, Stores.PreferencesFileName));
        return store.HasKey(Prefs.LockKey(category, index)) ? null : LockedRefusal;
    }

    /// <summary>
    /// Registers the scenes and opens the home screen, the shop when <paramref name="shop"/>, or, given
    /// <paramref name="play"/> (category, photo, difficulty, checked with <see cref="CheckPlay"/>), that
    /// puzzle straight away once it is ready.
    /// </summary>
    public static void Start(World world, IReadOnlyList<string>? play = null, bool shop = false, IReadOnlyList<string>? import = null)
    {
        // The app root is made with the first scene, by which time its sounds are ready.
        var sounds = Task.Run(() => FrameworkClips.Game(world));
#pragma warning disable RS0030 // the one join at start-up: the first scene cannot be built without its sounds
        Func<Node> gameMaster = () => FrameworkPrefabs.GameMaster(sounds.Result);
#pragma warning restore RS0030
        GameBootstrap.Install(world, new GameServices(BuiltInCategories.Holder, gameMaster), HomeSceneBuilder.Scene(gameMaster), ShopSceneBuilder.Scene(gameMaster));
        var drops = world.Add(new Node("PictureDrops"));
        world.MakePersistent(drops);
        drops.AddComponent<PictureDrops>();
        if (shop)
        {
            world.Scenes.Load(SceneIndex.Shop);
            return;
        }
        if (import is { Count: > 0 })
        {
            OwnPictureImports.ImportAtStart(import);
            Prefs.CurrentCategory = OwnPictures.CategoryName;
        }
        if (play is not [var category, var photo, var difficulty] || CheckPlay(category, photo, difficulty, world.DataFolder) != null)
        {
            world.Scenes.Load(SceneIndex.Home);
            return;
        }
        var index = int.Parse(photo, CultureInfo.InvariantCulture);
        var diff = int.Parse(difficulty, CultureInfo.InvariantCulture);
        Prefs.CurrentCategory = category;
        Prefs.CurrentPhoto = index;
        Prefs.CurrentDiff = diff;
        // The picture and the tile shapes are begun now, so that their making overlaps
        // with the game scene's first frame; the scene takes them behind its own loading screen.
        var library = PictureLibrary.Shared(world.DataFolder);
        _ = library.Get(PaintedPictures.Full(category, index));
        _ = MaskSets.Begin(diff);
        if (world.Preferences.GetInt(PolicyMenu.NpaKey) != 1) TermsOverTheGame(world);
        if (sounds.IsCompleted)
        {
            world.Scenes.Load(SceneIndex.Game);
            return;
        }
        var waiting = LoadingScreens.Puzzle();
        waiting.ShowProgress(0);
        waiting.Node.AddComponent(new LaunchWaiter { preparing = sounds });
        world.Add(waiting.Node);
    }

    // The terms are accepted before the first game, even one opened from the command line.
    private static void TermsOverTheGame(World world)
    {
        void OnLoaded(int index)
        {
            if (index != SceneIndex.Game) return;
            world.Scenes.Loaded -= OnLoaded;
            var dialogs = DialogTemplates.Layer();
            var terms = ConsentDialogs.Terms(dialogs);
            var settings = ConsentDialogs.Settings(dialogs);
            dialogs.AddComponent(new PolicyMenu { termsDialog = terms, settingsDialog = settings });
            world.Add(dialogs);
        }
        world.Scenes.Loaded += OnLoaded;
    }
}

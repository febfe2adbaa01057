using System.Globalization;
using Tandrel;
using Tessera.Engine;
using Tessera.Engine.Scenes;

namespace Tessera.Game.Scenes;

/// <summary>
/// Registers the game's scenes by build index (0 home, 1 game) and chooses the puzzle a run opens
/// with. Without a home scene (the game alone, as its tests run it) the game scene on the stored
/// selection stands in for it, so leaving a puzzle never leads nowhere.
/// </summary>
public static class GameBootstrap
{
    public static void Install(World world, GameServices services, SceneBuilder? home = null)
    {
        SceneBuilder game = w => GameSceneBuilder.Build(w, services);
        world.Scenes.Register(MainController.HomeScene, "Home", home ?? game);
        world.Scenes.Register(MainController.GameScene, "Game", game);
    }

    /// <summary>
    /// Stores the selection of <c>--play CATEGORY PHOTO DIFFICULTY</c>; false, with a message saying
    /// what does not exist, when the category, photo or difficulty is unknown. Needs the content
    /// holder (GameData) to be live.
    /// </summary>
    public static bool TrySelect(string category, string photo, string difficulty, out string error)
    {
        var categories = GameData.instance?.categories ?? [];
        var index = Utils.GetCatIndex(category);
        if (index < 0)
        {
            error = $"There is no category \"{category}\"; the categories are: {string.Join(", ", categories.Select(c => c.name))}.";
            return false;
        }
        var pictures = categories[index].images.Count;
        if (!int.TryParse(photo, NumberStyles.None, CultureInfo.InvariantCulture, out var photoIndex) || photoIndex >= pictures)
        {
            error = $"There is no photo \"{photo}\" in \"{category}\"; its photos are 0 to {pictures - 1}.";
            return false;
        }
        if (!int.TryParse(difficulty, NumberStyles.None, CultureInfo.InvariantCulture, out var diff) || diff >= Difficulty.Count)
        {
            error = $"There is no difficulty \"{difficulty}\"; the difficulties are 0 to {Difficulty.Count - 1} " +
                    "(0: 5 x 7, 1: 7 x 10, 2: 10 x 14, 3: 14 x 20, 4: 3 x 4).";
            return false;
        }
        Prefs.CurrentCategory = category;
        Prefs.CurrentPhoto = photoIndex;
        Prefs.CurrentDiff = diff;
        error = "";
        return true;
    }
}

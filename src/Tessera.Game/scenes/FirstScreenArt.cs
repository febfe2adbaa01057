using Tessera.Game.Content.Imports;
using Tessera.Game.Home.Imports;
using Tessera.Game.View;

namespace Tessera.Game.Scenes;

/// <summary>
/// The art our code paints for the first screen (icons, the game's themes, the home's add-a-picture
/// face), begun on a worker while the window opens: the cores are idle then, and the screen's
/// building would otherwise paint it on the main thread. Each is made once a run, so the screen's
/// own use takes what the worker made, or waits for it to finish.
/// </summary>
public static class FirstScreenArt
{
    public static void BeginHome(string dataFolder)
    {
        // with pictures of one's own, "My pictures" shows the newest instead of the add-a-picture face
        var withoutOwn = !Directory.Exists(Path.Combine(dataFolder, OwnPictures.FolderName));
        _ = Task.Run(() =>
        {
            _ = GameIcons.Texture;
            if (withoutOwn) _ = AddPictureArt.Texture;
        });
    }

    public static void BeginGame() => _ = Task.Run(() =>
    {
        _ = GameIcons.Texture;
        _ = ThemeArt.Themes;
    });
}

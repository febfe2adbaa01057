using Tessera.Game.Content;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Pictures;

namespace Tessera.Game;

/// <summary>
/// On a start straight into a puzzle, its picture and its difficulty's tile shapes are begun while the
/// window opens and the game starts up; the game scene's own asks then share the work under way.
/// </summary>
public static class PlayStartAssets
{
    public static void Begin(string dataFolder, string category, int photo, int difficulty)
    {
        _ = Task.Run(() => MaskSets.Load(difficulty));
        var library = PictureLibrary.SharedWithNextWorld(dataFolder);
        // a pack's pictures and one's own photos come through their category, once the game has it
        if (library.Knows(PaintedPictures.Key(category, photo))) _ = library.Get(PaintedPictures.Full(category, photo));
    }
}

using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;

namespace Tessera.Game.Pictures;

/// <summary>How a component asks the picture library for a picture and gets it back on the main thread.</summary>
public static class PictureRequests
{
    /// <summary>
    /// Asks for <paramref name="id"/> on behalf of <paramref name="asker"/>. A picture in memory is
    /// handed to <paramref name="done"/> at once, before this returns (and true is returned); any
    /// other comes on a later frame through a routine on the asker, which ends without calling
    /// back when the asker is destroyed or hidden first. <paramref name="done"/> gets null when the
    /// picture cannot be had.
    /// </summary>
    public static bool LoadPicture(this Component asker, PictureId id, Action<Texture?> done, PicturePriority priority = PicturePriority.Now)
    {
        var library = PictureLibrary.Shared(asker.World.DataFolder);
        if (library.Peek(id) is { } kept)
        {
            done(kept);
            return true;
        }
        var task = library.Get(id, priority);
        asker.StartRoutine(HandBack(task, done));
        return false;
    }

    private static IEnumerator<object?> HandBack(Task<Texture?> task, Action<Texture?> done)
    {
        yield return Wait.ForTask(task);
        done(task.CompletedResult());
    }
}

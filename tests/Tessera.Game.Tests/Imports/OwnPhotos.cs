using Tessera.Game.Content.Imports;

namespace Tessera.Game.Tests.Imports;

/// <summary>Own pictures put in a data folder the way an import leaves them, for a test to start a world on.</summary>
internal static class OwnPhotos
{
    /// <summary>Stores <paramref name="count"/> pictures of quadrants, numbered from 0, in <paramref name="dataFolder"/>.</summary>
    public static void Store(string dataFolder, int count)
    {
        var own = new OwnPictures(dataFolder);
        var photo = Photos.Write(dataFolder, "photo.png", Photos.Encode(Photos.Quadrants(250, 180), "png"));
        for (var i = 0; i < count; i++)
        {
            using var import = PhotoImport.Open(photo, out var error) ?? throw new InvalidOperationException(error);
            var frame = new CropFrame(import.Width, import.Height);
            if (import.Make(frame, own, own.NextNumber()).GetAwaiter().GetResult() == null) throw new InvalidOperationException(import.Error);
        }
        File.Delete(photo);
    }
}

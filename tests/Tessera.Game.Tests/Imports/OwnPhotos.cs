using Tessera.Game.Content.Imports;

namespace Tessera.Game.Tests.Imports;

/// <summary>Own pictures put in a data folder the way an import leaves them, for a test to start a world on.</summary>
internal static class OwnPhotos
{
    /// <summary>Stores <paramref name="count"/> pictures of quadrants, numbered from 0, in <paramref name="dataFolder"/>.</summary>
    public static void Store(string dataFolder, int count)
    {
        var own = new OwnPictures(dataFolder);
        for (var i = 0; i < count; i++) Import(own);
    }

    /// <summary>Imports one picture of quadrants into <paramref name="own"/> under its next number, as the crop view does once accepted.</summary>
    public static void Import(OwnPictures own)
    {
        var photo = Photos.Write(own.DataFolder, "photo.png", Photos.Encode(Photos.Quadrants(250, 180), "png"));
        using (var import = PhotoImport.Open(photo, out var error) ?? throw new InvalidOperationException(error))
        {
            var frame = new CropFrame(import.Width, import.Height);
            if (import.Make(frame, own, own.NextNumber()).GetAwaiter().GetResult() == null) throw new InvalidOperationException(import.Error);
        }
        File.Delete(photo);
    }
}

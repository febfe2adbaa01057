using Tessera.Engine.Hosting;
using Tessera.Game.Content.Imports;
using Tessera.Game.Pictures;

namespace Tessera.Game.Tests.Imports;

[Collection("World")]
public sealed class OwnPicturesFirstStartTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task A_picture_imported_on_a_first_start_is_read_back_once_out_of_memory()
    {
        // a first start begins home's pictures before its world exists, and that world keeps the library
        var early = PictureLibrary.SharedWithNextWorld(_data.Path);
        using var host = new HeadlessHost(dataFolder: _data.Path);
        var library = PictureLibrary.Shared(host.World.DataFolder);
        Assert.Same(early, library);

        OwnPhotos.Import(OwnPictures.Shared(host.World.DataFolder));
        foreach (var kind in (PictureKind[])[PictureKind.Thumbnail, PictureKind.Full])
        {
            var id = new PictureId(OwnPictures.Key(0), kind);
            // as when the budget has let it go
            library.Forget(id);
            Assert.True(library.Knows(id.Key), $"the library does not know the {kind} just imported");
            Assert.NotNull(await library.Get(id));
        }
    }
}

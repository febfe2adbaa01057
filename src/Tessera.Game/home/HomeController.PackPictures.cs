using System.Globalization;
using Tessera.Engine.Images;
using Tessera.Engine.Rendering;
using Tessera.Game.Framework;
using Tessera.Game.Shop;

namespace Tessera.Game.Home;

// A bought pack's pictures come from its folder, and one of the wrong size is refused.
public sealed partial class HomeController
{
    // The bought pack behind a category, when it is one.
    private PackData? PackOf(int category)
    {
        if (Categories is not { } categories || category < numDefaultCategory || category >= categories.Count) return null;
        var name = categories[category].name;
        return boughtPacks.FirstOrDefault(p => p.name == name);
    }

    // The picture comes from the cache, or is downloaded; the indicator shows only while a download is needed.
    private void LoadPackPicture(Category category, PackData pack, int index)
    {
        var url = pack.photoDatas[index].imageUrl;
        var fileName = CUtils.FileNameOf(url);
        if (!CUtils.IsCached(pack.name, fileName)) loading?.SetActive(true);
        StartRoutine(CUtils.LoadPicture(url, pack.name, fileName, picture =>
        {
            loading?.SetActive(false);
            if (picture == null)
            {
                Toast.instance?.ShowMessage(DownloadFailed, Toast.DefaultSeconds);
                return;
            }
            if (picture.Width != Const.imageSize.Width || picture.Height != Const.imageSize.Height)
            {
                Toast.instance?.ShowMessage(string.Format(CultureInfo.InvariantCulture, WrongSize, picture.Width, picture.Height), Toast.DefaultSeconds);
                return;
            }
            category.images[index] = CUtils.CreateSprite(picture, picture.Width, picture.Height);
            OpenSelectDifficulty();
        }, Const.imageSize));
    }

    private static void Show(QuadRenderer quad, Texture? icon)
    {
        quad.Texture = icon;
        quad.Tint = icon != null ? Color.White : MissingPhoto;
    }
}

using Tessera.Engine.Images;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop;

public sealed partial class ShopController
{
    public const string PackDownloaded = "The pack is downloaded";
    public const string PartlyDownloaded = " pictures are downloaded";
    public const string Downloading = "Downloading ";

    // The pack whose pictures are on their way; arrivals count against it even when another pack is opened meanwhile.
    private PackData? _downloading;

    public bool IsDownloading => _downloading != null;

    public void DownloadPack()
    {
        if (packData is not { } pack || _downloading != null || pack.photoDatas.Count == 0) return;
        Sound.PlayClick();
        Prefs.BuyPack(pack);
        _downloading = pack;
        numComplete = 0;
        numDownload = 0;
        SetDownloadInteractable(false);
        loading?.SetActive(true);
        ShowDownloadProgress();
        foreach (var photo in pack.photoDatas)
        {
            StartRoutine(CUtils.LoadPicture(photo.imageUrl, pack.name, CUtils.FileNameOf(photo.imageUrl), OnCachePictureComplete,
                Const.imageSize, forceUpdate: true, cached: true));
            StartRoutine(CUtils.LoadPicture(photo.iconUrl, pack.name, CUtils.FileNameOf(photo.iconUrl), null,
                Const.iconSize, forceUpdate: true, cached: true));
        }
    }

    public void OnCachePictureComplete(Texture? texture)
    {
        if (_downloading is not { } pack) return;
        numDownload++;
        if (texture != null) numComplete++;
        if (numDownload < pack.photoDatas.Count)
        {
            ShowDownloadProgress();
            return;
        }
        Toast.instance?.ShowMessage(numComplete == numDownload
            ? PackDownloaded
            : Count(numComplete) + "/" + Count(pack.photoDatas.Count) + PartlyDownloaded, Toast.DefaultSeconds);
        _downloading = null;
        SetDownloadInteractable(true);
        loading?.SetActive(false);
        UpdateButtons();
    }

    /// <summary>Pictures of the pack whose full picture is in the cache.</summary>
    public static int CachedPictures(PackData pack) =>
        pack.photoDatas.Count(p => CUtils.IsCached(pack.name, CUtils.FileNameOf(p.imageUrl)));

    // While the shown pack downloads, its button counts the arrivals instead of offering the download.
    private void ShowDownloadProgress()
    {
        if (_downloading == null || _downloading != packData)
        {
            SetDownloadInteractable(_downloading == null);
            return;
        }
        SetDownloadInteractable(false);
        SetDownloadLabel(FormattableString.Invariant($"{Downloading}{numDownload}/{_downloading.photoDatas.Count}"));
    }

    private void SetDownloadLabel(string text)
    {
        if (downloadBtn?.Find("Label")?.GetComponent<Text>() is { } label) label.Value = text;
    }

    private void SetDownloadInteractable(bool interactable)
    {
        if (downloadBtn?.GetComponent<Button>() is { } button) button.Interactable = interactable;
    }
}

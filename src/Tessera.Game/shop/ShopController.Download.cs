using Tessera.Engine.Json;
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

    private PackDownload? _download;

    // The record an update replaces, while the update runs.
    private PackData? _replaced;

    public bool IsDownloading => _downloading != null;

    public void DownloadPack()
    {
        if (packData is not { } pack || _downloading != null || pack.photoDatas.Count == 0) return;
        Sound.PlayClick();
        // An update fetches every picture again; otherwise only the ones not yet on the device.
        var record = Prefs.GetBoughtPack(pack.name);
        var outdated = record == null || JsonRecord.ToJson(record) != JsonRecord.ToJson(pack);
        _replaced = outdated ? record : null;
        Prefs.BuyPack(pack);
        var photos = Enumerable.Range(0, pack.photoDatas.Count)
            .Where(i => outdated || !CUtils.IsCached(pack.name, CUtils.FileNameOf(pack.photoDatas[i].imageUrl))).ToList();
        _download = new PackDownload(pack, photos, DestroyToken);
        _download.PictureFinished += OnPictureFinished;
        if (_replaced != null) RefreshBanner(pack);
        _downloading = pack;
        numComplete = pack.photoDatas.Count - photos.Count;
        numDownload = numComplete;
        SetDownloadInteractable(false);
        loading?.SetActive(true);
        ShowDownloadProgress();
        if (photos.Count == 0) Finish(pack);
        foreach (var worker in _download.Workers()) StartRoutine(worker);
    }

    // An update's picture whose file changed, or that now comes from another file, no longer matches its saved tiles.
    private void OnPictureFinished(int index, bool stored, bool changed)
    {
        if (_downloading is { } pack && _replaced != null
            && (changed || index >= _replaced.photoDatas.Count || CUtils.FileNameOf(_replaced.photoDatas[index].imageUrl) != CUtils.FileNameOf(pack.photoDatas[index].imageUrl)))
            PackUpdate.StartAfresh(pack.name, index);
        OnCachePictureComplete(stored);
    }

    /// <summary>After each picture of the download: counted only when its full picture was stored at its size.</summary>
    public void OnCachePictureComplete(bool stored)
    {
        if (_downloading is not { } pack) return;
        numDownload++;
        if (stored) numComplete++;
        if (numDownload < pack.photoDatas.Count)
        {
            ShowDownloadProgress();
            return;
        }
        Finish(pack);
    }

    private void Finish(PackData pack)
    {
        Toast.instance?.ShowMessage(numComplete == pack.photoDatas.Count
            ? PackDownloaded
            : Count(numComplete) + "/" + Count(pack.photoDatas.Count) + PartlyDownloaded, Toast.DefaultSeconds);
        var updated = _replaced != null;
        if (updated) PackUpdate.RemoveUnnamed(pack);
        _downloading = null;
        _download = null;
        _replaced = null;
        SetDownloadInteractable(true);
        loading?.SetActive(false);
        // the thumbnails on show are read again, so an update's new ones replace the old
        if (updated && packData == pack && packDetail is { ActiveSelf: true } && _shown?.IndexOf(pack) is >= 0 and var index)
        {
            OpenPack(index);
            return;
        }
        UpdateButtons();
    }

    // An update brings the pack's banner again, and the tile in view shows the new one.
    private void RefreshBanner(PackData pack) =>
        StartRoutine(CUtils.LoadPicture(pack.bannerUrl, pack.name, ShopPack.BannerFile, picture =>
        {
            if (picture == null || gridPacks == null) return;
            foreach (var tile in gridPacks.Children)
                if (tile.GetComponent<ShopPack>() is { } shown && shown.packName == pack.name) shown.ShowBanner(picture);
        }, forceUpdate: true));

    /// <summary>Bytes of the running download so far; 0 when none runs.</summary>
    public long DownloadedBytes => _download?.BytesReceived ?? 0;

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
        SetDownloadLabel(FormattableString.Invariant($"{Downloading}{numDownload}/{_downloading.photoDatas.Count} ({DownloadedBytes / (1024.0 * 1024):0.0} MB)"));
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

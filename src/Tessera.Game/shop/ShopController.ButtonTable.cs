using Tessera.Engine.Json;

namespace Tessera.Game.Shop;

// Which of buy, play, download and update a pack shows, from what is bought and what is on the device.
public sealed partial class ShopController
{
    /// <summary>The download button of a pack with some of its pictures on the device.</summary>
    public const string DownloadRest = "Download the rest";

    public void UpdateButtons()
    {
        if (packData is not { } pack) return;
        var record = Prefs.GetBoughtPack(pack.name);
        var present = CachedPictures(pack);
        // Pictures already on the device count as a purchase, at once: the player is not asked to pay for them again.
        if (present > 0 && record == null)
        {
            Prefs.BuyPack(pack);
            record = pack;
        }
        var owned = record != null || pack.price == 0;
        buyBtn?.SetActive(!owned);
        groupBtn?.SetActive(owned);
        var outdated = owned && (record == null ? "" : JsonRecord.ToJson(record)) != JsonRecord.ToJson(pack);
        playBtn?.SetActive(present > 0);
        // A pack without pictures has nothing to download: the detail says so instead.
        downloadBtn?.SetActive(pack.photoDatas.Count > 0 && (outdated || present < pack.photoDatas.Count));
        SetDownloadLabel(outdated ? Update : present > 0 && present < pack.photoDatas.Count ? DownloadRest : Download);
        ShowDownloadProgress();
    }
}

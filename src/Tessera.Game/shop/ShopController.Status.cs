using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop;

public sealed partial class ShopController
{
    public const string LoadingShop = "Loading the shop...";
    public const string OfflinePacks = "Showing the packs you have. ";

    /// <summary>Says where the catalogue stands while the list cannot show it: its spinner, message and Retry.</summary>
    public Node? statusPanel;
    public Node? statusSpinner;
    public Text? statusText;
    public Node? retryBtn;

    /// <summary>Where the list's packs came from: the catalogue, or while it cannot be had the packs bought before.</summary>
    public bool IsOffline { get; private set; }

    /// <summary>The player asks for the catalogue again.</summary>
    public void OnRetryClick()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        ShopData.instance?.RetryNow();
        ShowStatus();
    }

    // Once a frame until the catalogue is in: the panel follows the fetch, and bought packs fill the list while it fails.
    private void ShowStatus()
    {
        var data = ShopData.instance;
        var state = data?.State ?? CatalogueState.Failed;
        if (Catalogue != null)
        {
            statusPanel?.SetActive(false);
            if (IsOffline || _shown == null) ShowPacks(Catalogue, offline: false);
            return;
        }
        if (state == CatalogueState.Failed && !IsOffline && Prefs.GetBoughtPacks() is { Count: > 0 } bought)
            ShowPacks(bought, offline: true);
        statusPanel?.SetActive(true);
        statusSpinner?.SetActive(state == CatalogueState.Loading);
        retryBtn?.SetActive(data?.CanRetry == true);
        var message = state == CatalogueState.Loading ? LoadingShop : data?.Problem ?? ShopData.NotSetUp;
        if (statusText != null) statusText.Value = IsOffline && state != CatalogueState.Loading ? OfflinePacks + message : message;
        DockStatus(IsOffline);
    }

    // Alone, the panel fills the list with its line in the middle; beside packs it is a band along the list's foot.
    private void DockStatus(bool docked)
    {
        if (statusPanel == null || statusPanel.SizeDelta.Y == (docked ? StatusBandHeight : 0)) return;
        statusPanel.SetAnchors(Vector2.Zero, docked ? new Vector2(1, 0) : Vector2.One);
        statusPanel.Pivot = new Vector2(0.5f, 0);
        statusPanel.SizeDelta = new Vector2(0, docked ? StatusBandHeight : 0);
        statusPanel.AnchoredPosition = Vector2.Zero;
        if (statusText != null) statusText.Node.AnchoredPosition = new Vector2(docked ? -130 : 0, 0);
        if (statusText != null) statusText.Node.SizeDelta = new Vector2(docked ? -340 : -80, 48);
        if (retryBtn != null) retryBtn.AnchoredPosition = docked ? new Vector2(StatusBandRetryX, 0) : new Vector2(0, -64);
        if (retryBtn != null) retryBtn.SetAnchors(docked ? new Vector2(1, 0.5f) : new Vector2(0.5f), docked ? new Vector2(1, 0.5f) : new Vector2(0.5f));
    }

    private const float StatusBandRetryX = -130;

    /// <summary>The height of the status band below packs listed while offline, in canvas units.</summary>
    public const float StatusBandHeight = 112f;
}

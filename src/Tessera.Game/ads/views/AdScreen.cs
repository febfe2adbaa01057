using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Ads.Networks;
using Tessera.Game.Framework;

namespace Tessera.Game.Ads.Views;

/// <summary>
/// Where every network's ads are drawn, on the persistent root: the banner strip along the top
/// (scenes make room for it through <see cref="BannerRoom"/>; it steps aside while a dialog
/// shows), the full-window interstitial whose close button and Escape come after
/// <see cref="CloseDelay"/> seconds, and the rewarded clip of <see cref="VideoSeconds"/> seconds
/// with its countdown and skip button. Periods run on game time.
/// </summary>
public sealed partial class AdScreen : Component
{
    public const float BannerHeight = 80f;
    public const float CloseDelay = 5f;
    public const float VideoSeconds = 15f;

    static AdScreen() => StaticResets.Register(() =>
    {
        instance = null;
        BannerChanged = null;
    });

    public static AdScreen? instance { get; private set; }

    /// <summary>The banner came or went.</summary>
    public static event Action? BannerChanged;

    public Node banner = null!;
    public Node interstitial = null!;
    public Node video = null!;
    public Button closeButton = null!;
    public Button skipButton = null!;
    public Text countdown = null!;

    /// <summary>Whether the current scene wants a banner; one that finishes loading later shows only then.</summary>
    public bool bannerWanted;

    /// <summary>The interstitial's button for a promotion's call to action; hidden for an ad that has none.</summary>
    public Button callToAction = null!;

    private Image _bannerPicture = null!, _interstitialPicture = null!, _videoPicture = null!, _cardFace = null!;
    private Text _bannerTitle = null!, _bannerLine = null!, _videoTitle = null!, _videoLine = null!, _cardTitle = null!, _cardLine = null!;
    private Image _videoBack = null!, _progress = null!;
    private Node _videoFrame = null!;
    private CanvasGroup _bannerGroup = null!;
    private Action<AdCreative>? _bannerClick, _panelClick;
    private AdCreative? _bannerCreative, _panelCreative;
    private Action<AdResult>? _panelEnded;
    private float _panelAge;
    private Music.Type _musicBefore;

    /// <summary>How far the top of a scene moves down for the banner: its height while it shows, else 0.</summary>
    public static float BannerSpace => instance is { } screen && screen.banner.ActiveSelf ? BannerHeight : 0;

    public bool IsShowingPanel => interstitial.ActiveSelf || video.ActiveSelf;

    /// <summary>
    /// Escape belongs to an ad panel while one shows, and in the frame it closed one, so the
    /// scene's own back key neither leaves the game nor quits under an ad.
    /// </summary>
    public static bool HoldsEscape => instance is { } screen && (screen.IsShowingPanel || screen._escapeFrame == screen.World.Time.FrameCount);

    private long _escapeFrame = -1;

    public void ShowBanner(AdCreative creative, Action<AdCreative> clicked)
    {
        if (!bannerWanted) return;
        _bannerCreative = creative;
        _bannerClick = clicked;
        Dress(_bannerPicture, creative);
        _bannerTitle.Value = creative.Title.Length > 0 ? creative.Title : "Tessera";
        _bannerLine.Value = creative.Text;
        // A title alone sits in the middle of the strip, not above an empty line.
        _bannerTitle.Node.OffsetMin = new Vector2(_bannerTitle.Node.OffsetMin.X, creative.Text.Length > 0 ? BannerHeight / 2 - 2 : 8);
        _bannerTitle.Alignment = creative.Text.Length > 0 ? TextAlignment.LowerLeft : TextAlignment.MiddleLeft;
        banner.SetActive(true);
        BannerChanged?.Invoke();
    }

    public void HideBanner()
    {
        if (!banner.ActiveSelf) return;
        banner.SetActive(false);
        BannerChanged?.Invoke();
    }

    public void ShowInterstitial(AdCreative creative, Action<AdCreative> clicked, Action<AdResult> ended)
    {
        OpenPanel(interstitial, creative, clicked, ended);
        Dress(_interstitialPicture, creative);
        _cardFace.Color = Color.Lerp(Card, creative.Back, 0.35f) with { A = 1 };
        _cardTitle.Value = creative.Title;
        _cardLine.Value = creative.Text;
        callToAction.Node.SetActive(creative.CallToAction != null);
        if (creative.CallToAction is { } action) callToAction.Node.Find("Label")!.GetComponent<Text>()!.Value = action.Label;
        closeButton.Node.SetActive(false);
    }

    public void ShowVideo(AdCreative creative, Action<AdCreative> clicked, Action<AdResult> ended)
    {
        OpenPanel(video, creative, clicked, ended);
        Dress(_videoPicture, creative);
        _videoPicture.PreserveAspect = false;
        _videoFrame.SizeDelta = FitClipPicture(creative.Picture) + new Vector2(16);
        _videoBack.Color = Color.Lerp(Curtain, creative.Back, 0.45f) with { A = 1 };
        ShuffleCovers();
        _videoTitle.Value = creative.Title;
        _videoLine.Value = creative.Text;
        if (Music.instance is { } music)
        {
            _musicBefore = music.currentType;
            music.Play(Music.Type.MainMusic2);
        }
        Animate();
    }

    /// <summary>The interstitial's close button and Escape, once they are offered.</summary>
    public void CloseInterstitial()
    {
        if (interstitial.ActiveSelf && _panelAge >= CloseDelay) EndPanel(AdResult.Skipped);
    }

    /// <summary>The clip's skip button: the clip ends at once and pays nothing.</summary>
    public void SkipVideo()
    {
        if (video.ActiveSelf) EndPanel(AdResult.Skipped);
    }

    protected override void OnCreated() => instance = this;

    protected override void OnStart() => TopBands.Add(banner);

    protected override void OnDestroyed()
    {
        TopBands.Remove(banner);
        if (instance == this) instance = null;
    }

    protected override void OnUpdate()
    {
        KeepBannerClearOfDialogs();
        if (!IsShowingPanel) return;
        // The clip moves and the close button is due: a panel keeps the frames coming.
        World.RequestFrame();
        _panelAge += World.Time.DeltaTime;
        if (interstitial.ActiveSelf)
        {
            if (_panelAge >= CloseDelay) closeButton.Node.SetActive(true);
            if (World.Input.IsKeyDown(Key.Escape))
            {
                _escapeFrame = World.Time.FrameCount;
                CloseInterstitial();
            }
            return;
        }
        if (_panelAge >= VideoSeconds)
        {
            EndPanel(AdResult.Finished);
            return;
        }
        Animate();
    }

    // A dialog may reach into the top of the window: the strip steps aside while one shows, and
    // keeps its room, so that nothing under the dialog moves.
    private void KeepBannerClearOfDialogs()
    {
        var aside = DialogController.IsAnyDialogShowing();
        _bannerGroup.Alpha = aside ? 0 : 1;
        _bannerGroup.Interactable = _bannerGroup.BlocksRaycasts = !aside;
    }

    private void OpenPanel(Node panel, AdCreative creative, Action<AdCreative> clicked, Action<AdResult> ended)
    {
        // A panel already open ends first, so that every network hears how its ad ended.
        if (IsShowingPanel) EndPanel(AdResult.Skipped);
        _panelCreative = creative;
        _panelClick = clicked;
        _panelEnded = ended;
        _panelAge = 0;
        panel.SetActive(true);
    }

    private void EndPanel(AdResult result)
    {
        var wasVideo = video.ActiveSelf;
        interstitial.SetActive(false);
        video.SetActive(false);
        if (wasVideo) Music.instance?.Play(_musicBefore);
        var ended = _panelEnded;
        _panelEnded = null;
        ended?.Invoke(result);
    }

    // Every ad has its picture, so no panel is ever an empty box.
    private static void Dress(Image image, AdCreative creative)
    {
        image.Sprite = Sprite.FromTexture(creative.Picture);
        image.Color = Color.White;
        image.PreserveAspect = true;
    }

    private void BannerClicked()
    {
        if (_bannerCreative is { } creative) _bannerClick?.Invoke(creative);
    }

    // A promotion's picture does what its button says; a served ad's opens its page. The clip's
    // picture leaves nothing, so watching it to the end still pays.
    private void PanelClicked()
    {
        if (_panelCreative is not { } creative) return;
        if (creative.CallToAction == null) _panelClick?.Invoke(creative);
        else if (interstitial.ActiveSelf) CallToActionClicked();
    }

    // The card closes first: what the button opens is not hidden under it.
    private void CallToActionClicked()
    {
        if (!interstitial.ActiveSelf || _panelCreative is not { CallToAction: not null } creative) return;
        var clicked = _panelClick;
        EndPanel(AdResult.Skipped);
        clicked?.Invoke(creative);
    }
}

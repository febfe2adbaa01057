using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;

namespace Tessera.Game.Ads.Views;

public sealed partial class AdScreen
{
    private static readonly Color Curtain = new(0.08f, 0.07f, 0.1f, 0.96f);
    private static readonly Color Strip = new(0.15f, 0.12f, 0.2f, 1);

    /// <summary>The ad screen as a fresh node tree under <paramref name="root"/>, everything hidden.</summary>
    public static AdScreen Build(Node root)
    {
        var node = UiKit.Fill(root, "Ads");
        var screen = node.AddComponent<AdScreen>();
        screen.BuildBanner(node);
        screen.BuildInterstitial(node);
        screen.BuildVideo(node);
        return screen;
    }

    private void BuildBanner(Node parent)
    {
        banner = UiKit.Rect(parent, "Banner", new Vector2(0, BannerHeight));
        banner.SetAnchors(new Vector2(0, 1), Vector2.One);
        banner.Pivot = new Vector2(0.5f, 1);
        banner.AnchoredPosition = Vector2.Zero;
        UiKit.Paint(banner, Strip);
        _bannerGroup = banner.AddComponent<CanvasGroup>();
        banner.AddComponent<Button>().Clicked += BannerClicked;
        var picture = UiKit.Rect(banner, "Picture", new Vector2(110, BannerHeight - 8), new Vector2(0, 0.5f), new Vector2(8, 0));
        _bannerPicture = UiKit.Paint(picture, Color.White, raycast: false);
        _bannerTitle = UiKit.Label(banner, "Title", "", 30, UiStyle.OnAccent);
        _bannerTitle.Node.Stretch(new Vector2(130, 0), new Vector2(-60, 0));
        var mark = UiKit.Label(banner, "Mark", "Ad", 18, UiStyle.Quiet, TextAlignment.MiddleRight);
        mark.Node.Stretch(Vector2.Zero, new Vector2(-12, 0));
        banner.SetActive(false);
    }

    private void BuildInterstitial(Node parent)
    {
        interstitial = UiKit.Fill(parent, "Interstitial");
        UiKit.Paint(interstitial, Curtain);
        var picture = UiKit.Fill(interstitial, "Picture", 70);
        _interstitialPicture = UiKit.Paint(picture, Color.White);
        picture.AddComponent<Button>().Clicked += PanelClicked;
        closeButton = CornerButton(interstitial, "Close", primary: true, CloseInterstitial);
        interstitial.AddComponent(new FocusScope { priority = FocusScope.AboveDialogs, roots = [closeButton.Node] });
        interstitial.SetActive(false);
    }

    private void BuildVideo(Node parent)
    {
        video = UiKit.Fill(parent, "RewardedVideo");
        _videoBack = UiKit.Paint(video, Curtain);
        var picture = UiKit.Rect(video, "Picture", new Vector2(640, 420));
        _videoPicture = UiKit.Paint(picture, Color.White);
        picture.AddComponent<Button>().Clicked += PanelClicked;
        _videoTitle = UiKit.Label(video, "Title", "", 44, UiStyle.OnAccent, TextAlignment.UpperCenter);
        _videoTitle.Node.Stretch(new Vector2(40, 0), new Vector2(-40, -30));
        _videoLine = UiKit.Label(video, "Line", "", 28, UiStyle.OnAccent, TextAlignment.LowerCenter);
        _videoLine.Node.Stretch(new Vector2(40, 70), new Vector2(-40, 0));
        var bar = UiKit.Rect(video, "Bar", new Vector2(0, 10));
        bar.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        bar.Pivot = new Vector2(0.5f, 0);
        bar.AnchoredPosition = Vector2.Zero;
        UiKit.Paint(bar, UiStyle.Dim, raycast: false);
        var fill = UiKit.Fill(bar, "Fill");
        _progress = UiKit.Paint(fill, UiStyle.Accent, raycast: false);
        countdown = UiKit.Label(video, "Countdown", "", 26, UiStyle.OnAccent, TextAlignment.UpperLeft);
        countdown.Node.Stretch(new Vector2(20, 0), new Vector2(0, -20));
        skipButton = CornerButton(video, "Skip", primary: false, SkipVideo);
        video.AddComponent(new FocusScope { priority = FocusScope.AboveDialogs, roots = [skipButton.Node] });
        video.SetActive(false);
    }

    // The way out of an ad sits in its top-right corner.
    private static Button CornerButton(Node panel, string label, bool primary, Action clicked)
    {
        var button = UiKit.Button(panel, label, label, primary, width: 160);
        button.Node.SetAnchors(Vector2.One, Vector2.One);
        button.Node.Pivot = Vector2.One;
        button.Node.AnchoredPosition = new Vector2(-12, -12);
        button.Clicked += clicked;
        return button;
    }
}

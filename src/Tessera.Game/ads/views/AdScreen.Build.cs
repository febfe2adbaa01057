/*
 * Builds the node tree for the three ad surfaces, a top banner, a full-window interstitial and a
 * rewarded clip, and fills the fields that the rest of the class writes to. Build adds the
 * component first, then each builder creates its branch, wires its clicks to the class's handlers
 * and leaves the branch inactive. Texts start empty and pictures plain white, since the Show
 * methods dress them for each ad. Offsets are measured from the anchors with y upwards, so a
 * negative maximum is an inset from the right or top edge.
 */
using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;

namespace Tessera.Game.Ads.Views;

public sealed partial class AdScreen
{
    /// <summary>
    /// The interstitial keeps this slightly see-through colour; ShowVideo blends it towards the
    /// ad's backdrop and makes it opaque.
    /// </summary>
    private static readonly Color Curtain = new(0.08f, 0.07f, 0.1f, 0.96f);
    private static readonly Color Strip = new(0.15f, 0.12f, 0.2f, 1);
    /// <summary>
    /// Serves twice: as the base that ShowInterstitial tints by 35 percent with the ad's backdrop,
    /// and as the colour of the covers over the clip.
    /// </summary>
    private static readonly Color Card = new(0.13f, 0.11f, 0.17f, 1);
    private static readonly Color Frame = new(0.98f, 0.96f, 0.93f, 1);

    /// <summary>The clip's picture: the longest it may be across and up; its shape follows the picture.</summary>
    public static readonly Vector2 ClipPictureRoom = new(760, 440);

    /// <summary>The interstitial card's band under its picture: title, line and button.</summary>
    public const float CardWordsHeight = 206;

    /// <summary>The ad screen as a fresh node tree under <paramref name="root"/>, everything hidden.</summary>
    public static AdScreen Build(Node root)
    {
        // The component's node fields stay null until the three builders have run, and its update
        // reads them, so all three must finish before the first frame.
        var node = UiKit.Fill(root, "Ads");
        var screen = node.AddComponent<AdScreen>();
        screen.BuildBanner(node);
        screen.BuildInterstitial(node);
        screen.BuildVideo(node);
        return screen;
    }

    private void BuildBanner(Node parent)
    {
        // The zero width is added to anchors that span the parent, so the strip is as wide as the
        // window and BannerHeight tall, hanging from the top edge by its pivot.
        banner = UiKit.Rect(parent, "Banner", new Vector2(0, BannerHeight));
        banner.SetAnchors(new Vector2(0, 1), Vector2.One);
        banner.Pivot = new Vector2(0.5f, 1);
        banner.AnchoredPosition = Vector2.Zero;
        UiKit.Paint(banner, Strip);
        // KeepBannerClearOfDialogs fades the strip and stops its clicks through this group while
        // the node stays active, so BannerSpace still reports its height.
        _bannerGroup = banner.AddComponent<CanvasGroup>();
        banner.AddComponent<Button>().Clicked += BannerClicked;
        var picture = UiKit.Rect(banner, "Picture", new Vector2(100, BannerHeight - 8), new Vector2(0, 0.5f), new Vector2(8, 0));
        picture.Pivot = new Vector2(0, 0.5f);
        _bannerPicture = UiKit.Paint(picture, Color.White, raycast: false);
        _bannerTitle = UiKit.Label(banner, "Title", "", 28, UiStyle.OnAccent, TextAlignment.LowerLeft);
        _bannerTitle.Node.Stretch(new Vector2(124, BannerHeight / 2 - 2), new Vector2(-60, -8));
        _bannerTitle.BestFit = true;
        _bannerTitle.MinSize = 16;
        _bannerLine = UiKit.Label(banner, "Line", "", 20, UiStyle.Quiet, TextAlignment.UpperLeft);
        _bannerLine.Node.Stretch(new Vector2(124, 8), new Vector2(-60, -BannerHeight / 2 - 2));
        _bannerLine.BestFit = true;
        _bannerLine.MinSize = 12;
        var mark = UiKit.Label(banner, "Mark", "Ad", 18, UiStyle.Quiet, TextAlignment.MiddleRight);
        mark.Node.Stretch(Vector2.Zero, new Vector2(-12, 0));
        banner.SetActive(false);
    }

    private void BuildInterstitial(Node parent)
    {
        interstitial = UiKit.Fill(parent, "Interstitial");
        UiKit.Paint(interstitial, Curtain);
        var card = UiKit.Fill(interstitial, "Card");
        card.Stretch(new Vector2(80, 36), new Vector2(-80, -36));
        _cardFace = UiKit.Paint(card, Card, ThemeSprites.Rounded, UiStyle.CornerRadius);
        var picture = UiKit.Fill(card, "Picture");
        picture.Stretch(new Vector2(28, CardWordsHeight), new Vector2(-28, -28));
        _interstitialPicture = UiKit.Paint(picture, Color.White);
        picture.AddComponent<Button>().Clicked += PanelClicked;
        _cardTitle = UiKit.Label(card, "Title", "", UiStyle.TitleSize, UiStyle.OnAccent);
        Band(_cardTitle.Node, 146, 54);
        _cardLine = UiKit.Label(card, "Line", "", 26, UiStyle.Quiet);
        Band(_cardLine.Node, 104, 38);
        _cardLine.BestFit = true;
        _cardLine.MinSize = 16;
        callToAction = UiKit.Button(card, "CallToAction", "", primary: true, width: 320);
        callToAction.Node.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        callToAction.Node.Pivot = new Vector2(0.5f, 0);
        callToAction.Node.AnchoredPosition = new Vector2(0, 18);
        callToAction.Clicked += CallToActionClicked;
        var mark = UiKit.Label(card, "Mark", "Ad", 18, UiStyle.Quiet, TextAlignment.LowerRight);
        mark.Node.Stretch(new Vector2(0, 12), new Vector2(-24, 0));
        // ShowInterstitial hides this button each time and OnUpdate brings it back after
        // CloseDelay.
        closeButton = CornerButton(interstitial, "Close", primary: false, CloseInterstitial);
        interstitial.AddComponent(new FocusScope { priority = FocusScope.AboveDialogs, roots = [closeButton.Node, callToAction.Node] });
        interstitial.SetActive(false);
    }

    // A band across the card at a height above its bottom edge.
    private static void Band(Node node, float bottom, float height)
    {
        node.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        node.Pivot = new Vector2(0.5f, 0);
        node.OffsetMin = new Vector2(40, bottom);
        node.OffsetMax = new Vector2(-40, bottom + height);
    }

    private void BuildVideo(Node parent)
    {
        video = UiKit.Fill(parent, "RewardedVideo");
        _videoBack = UiKit.Paint(video, Curtain);
        // The extra 16 leaves a border of 8 on each side, matching the inset of the view below.
        // ShowVideo resizes the frame for each picture with the same 16, so the two must change
        // together.
        _videoFrame = UiKit.Rect(video, "Frame", ClipPictureRoom + new Vector2(16));
        UiKit.Paint(_videoFrame, Frame, raycast: false);
        var view = UiKit.Fill(_videoFrame, "View", 8);
        // Animate enlarges the picture beyond its frame and drifts it, so whatever spills over has
        // to be cut off here.
        view.AddComponent<RectClip>();
        var picture = UiKit.Fill(view, "Picture");
        _videoPicture = UiKit.Paint(picture, Color.White);
        picture.AddComponent<Button>().Clicked += PanelClicked;
        // The covers are children of the picture and therefore pan and grow with it; they take no
        // raycasts, which leaves clicks to the picture's button.
        BuildCovers(picture);
        _videoTitle = UiKit.Label(video, "Title", "", 44, UiStyle.OnAccent, TextAlignment.UpperCenter);
        _videoTitle.Node.Stretch(new Vector2(200, 0), new Vector2(-200, -30));
        _videoLine = UiKit.Label(video, "Line", "", 28, UiStyle.OnAccent, TextAlignment.LowerCenter);
        _videoLine.Node.Stretch(new Vector2(40, 40), new Vector2(-40, 0));
        var bar = UiKit.Rect(video, "Bar", new Vector2(0, 10));
        bar.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        bar.Pivot = new Vector2(0.5f, 0);
        bar.AnchoredPosition = Vector2.Zero;
        UiKit.Paint(bar, UiStyle.Dim, raycast: false);
        var fill = UiKit.Fill(bar, "Fill");
        // Animate moves the right anchor of this fill to the share of the clip played, so at 7.5
        // of 15 seconds it covers half the bar.
        _progress = UiKit.Paint(fill, UiStyle.Accent, raycast: false);
        var pill = UiKit.Rect(video, "Count", new Vector2(250, 64), new Vector2(0, 1), new Vector2(20, -20));
        pill.Pivot = new Vector2(0, 1);
        UiKit.Paint(pill, UiStyle.ToastBack, ThemeSprites.Rounded, 32, raycast: false);
        countdown = UiKit.Label(pill, "Countdown", "", 30, UiStyle.ToastInk);
        skipButton = CornerButton(video, "Skip", primary: false, SkipVideo);
        video.AddComponent(new FocusScope { priority = FocusScope.AboveDialogs, roots = [skipButton.Node] });
        video.SetActive(false);
    }

    // The clip's picture starts hidden under a grid of covers that lift one by one.
    private void BuildCovers(Node picture)
    {
        var covers = UiKit.Fill(picture, "Covers");
        // Covers are added row by row from the bottom, so row 2, column 3 has index 2 * 8 + 3 =
        // 19. ShuffleCovers turns an index back into its row and column by that order, so the
        // loops must not be swapped.
        for (var row = 0; row < CoverRows; row++)
            for (var column = 0; column < CoverColumns; column++)
            {
                var cover = new Node($"Cover{row}_{column}", hasRect: true);
                cover.SetParent(covers, keepWorldTransform: false);
                // Anchors are fractions of the picture, so the grid fits any picture shape: column
                // 3 of 8 runs from 0.375 to 0.5 across.
                cover.SetAnchors(new Vector2((float)column / CoverColumns, (float)row / CoverRows), new Vector2((float)(column + 1) / CoverColumns, (float)(row + 1) / CoverRows));
                // a hair over the cell, so no seam shows between two covers
                cover.OffsetMin = new Vector2(-0.5f);
                cover.OffsetMax = new Vector2(0.5f);
                _covers.Add(UiKit.Paint(cover, Card, raycast: false));
            }
    }

    // The way out of an ad sits in its top-right corner.
    private static Button CornerButton(Node panel, string label, bool primary, Action clicked)
    {
        var button = UiKit.Button(panel, label, label, primary, width: 160);
        // Anchor and pivot are both the top-right corner, so the offset below is a plain margin of
        // 12 from both edges, whatever the button's size.
        button.Node.SetAnchors(Vector2.One, Vector2.One);
        button.Node.Pivot = Vector2.One;
        button.Node.AnchoredPosition = new Vector2(-12, -12);
        button.Clicked += clicked;
        return button;
    }
}

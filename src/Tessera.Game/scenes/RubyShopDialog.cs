using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Shop;
using Tessera.Game.View;

namespace Tessera.Game.Scenes;

/// <summary>
/// The ruby shop as home and the shop build it: its title and note, a close button in the corner,
/// the watch-video offer and the ways a picture pays; and the ruby counter that opens it. Rubies
/// are not sold for money on the desktop, so no product rows are shown.
/// </summary>
public static class RubyShopDialog
{
    private const float RowWidth = 640;

    public static ShopDialog Build(Node layer)
    {
        var dialog = DialogTemplates.Frame<ShopDialog>(layer, "ShopDialog", DialogType.Shop, new Vector2(760, 400), out var panel);
        var title = UiKit.Label(panel, "Title", ShopDialog.EarnTitle, UiStyle.TitleSize, UiStyle.Ink);
        title.Node.SetAnchors(new Vector2(0, 1), Vector2.One);
        title.Node.Pivot = new Vector2(0.5f, 1);
        title.Node.AnchoredPosition = new Vector2(0, -UiStyle.Padding);
        title.Node.SizeDelta = new Vector2(-2 * (UiStyle.Padding + 72), DialogTemplates.TitleHeight);
        dialog.titleText = title;

        var close = UiKit.IconButton(panel, "CloseRubyShop", GameIcons.Icon.Close, 64, dialog.OnCloseClick, clickSound: false);
        close.Node.SetAnchors(Vector2.One, Vector2.One);
        close.Node.Pivot = Vector2.One;
        close.Node.AnchoredPosition = new Vector2(-20, -20);

        var note = UiKit.Label(panel, "Note", ShopDialog.EarnNote, 24, UiStyle.InkSoft);
        note.Node.SetAnchors(new Vector2(0, 1), Vector2.One);
        note.Node.Pivot = new Vector2(0.5f, 1);
        note.Node.AnchoredPosition = new Vector2(0, -UiStyle.Padding - DialogTemplates.TitleHeight);
        note.Node.SizeDelta = new Vector2(-2 * UiStyle.Padding, 64);
        note.Wrap = true;
        note.BestFit = true;
        note.MinSize = 16;
        dialog.noteText = note;

        var rows = UiKit.Fill(panel, "Rows");
        rows.Stretch(new Vector2(UiStyle.Padding, UiStyle.Padding), new Vector2(-UiStyle.Padding, -(UiStyle.Padding + DialogTemplates.TitleHeight + 80)));
        rows.AddComponent(new VerticalLayoutGroup { Spacing = 16, ChildAlignment = TextAlignment.UpperCenter });
        var video = Row(rows, "WatchVideo", "Watch a video", out var videoValue);
        var watch = UiKit.Button(video, "Watch", "Watch", primary: true, width: 180);
        watch.Node.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        watch.Node.Pivot = new Vector2(1, 0.5f);
        watch.Node.AnchoredPosition = new Vector2(-12, 0);
        watch.Node.SizeDelta = new Vector2(180, 60);
        watch.AddListener(dialog.OnWatchAdClick);
        dialog.watchAdValueText = videoValue;
        Row(rows, "FinishPicture", "Finish a picture", out var pictureValue);
        dialog.pictureRewardText = pictureValue;
        return dialog;
    }

    /// <summary>The ruby balance in a pill that opens the ruby shop, for a scene's bar; the caller places it.</summary>
    public static Node Counter(Node parent)
    {
        var balance = UiKit.Rect(parent, "Rubies", new Vector2(150, 56));
        UiKit.Paint(balance, HomeCanvas.Band, ThemeSprites.Rounded, 28);
        var gem = UiKit.Rect(balance, "Ruby", new Vector2(34, 34));
        gem.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        gem.AnchoredPosition = new Vector2(32, 0);
        gem.AddComponent(new Image { Sprite = HomeSprites.Ruby, Color = HomeCanvas.Ruby, PreserveAspect = true, RaycastTarget = false });
        var amount = UiKit.Label(balance, "Amount", "", 28, UiStyle.OnAccent, TextAlignment.MiddleLeft);
        amount.Node.Stretch(new Vector2(60, 0), new Vector2(-12, 0));
        amount.Node.AddComponent<CurrencyBallance>();
        balance.AddComponent<Button>().AddListener(() =>
        {
            Sound.PlayClick();
            ShopDialog.OpenToEarn();
        });
        return balance;
    }

    // A row of the offer: what to do on the left, what it pays in the middle.
    private static Node Row(Node rows, string name, string caption, out Text value)
    {
        var row = UiKit.Rect(rows, name, new Vector2(RowWidth, 80));
        row.AddComponent(new LayoutElement { PreferredWidth = RowWidth, PreferredHeight = 80 });
        UiKit.Paint(row, UiStyle.Quiet, ThemeSprites.Rounded, 24, raycast: false);
        var text = UiKit.Label(row, "Caption", caption, 26, UiStyle.Ink, TextAlignment.MiddleLeft);
        text.Node.Stretch(new Vector2(24, 0), new Vector2(-400, 0));
        value = UiKit.Label(row, "Value", "", 26, UiStyle.Ink);
        value.Node.Stretch(new Vector2(240, 0), new Vector2(-200, 0));
        value.BestFit = true;
        value.MinSize = 16;
        return row;
    }
}

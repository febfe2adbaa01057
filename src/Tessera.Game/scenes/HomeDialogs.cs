/*
 * Builds the dialog shown for a picture: one face to choose a difficulty and start, the other to
 * unlock the picture with rubies. Both faces fill the same panel, and the unlock face starts
 * hidden, so just one should be active at a time. The code only lays out nodes and stores them in
 * DifficultyDialog, whose methods the buttons call. The dialog's lists are filled in a single
 * loop, so one index means the same difficulty in each of them.
 */
using System.Globalization;
using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Framework;
using Tessera.Game.Home;

namespace Tessera.Game.Scenes;

/// <summary>The home scene's difficulty and unlock dialog, laid out on the theme's dialog frame.</summary>
public static class HomeDialogs
{
    /// <summary>
    /// The placeholder takes the price. The message label is created with this raw text, so it has
    /// to be formatted before the unlock face is shown.
    /// </summary>
    public const string UnlockFormat = "This picture is locked. Unlock it for {0} rubies and play it at any difficulty.";

    /// <summary>
    /// Measured from centre to centre, so buttons 124 wide stand 26 apart. It is also the width of
    /// the lines below a button.
    /// </summary>
    private const float ButtonSpacing = 150f;
    private static readonly Vector2 ButtonSize = new(124, 80);

    /// <summary>
    /// Where each difficulty's button sits: the five classic ones by tile count, smallest first (12,
    /// 35, 70, 140, 280), and the big ones (494, 999) in a row of their own below them.
    /// </summary>
    private static readonly Vector2[] Slots = [new(-1, 0), new(0, 0), new(1, 0), new(2, 0), new(-2, 0), new(-0.5f, 1), new(0.5f, 1)];

    // Two rows in the frame the five had alone: a taller one would meet the toasts at the top.
    private const float FirstRowY = 128f;
    /// <summary>
    /// Puts the second row at y = -10. The first row's lowest line ends at 34 and the second row's
    /// buttons begin at 30, so a smaller step would make them overlap.
    /// </summary>
    private const float RowStep = 138f;

    /// <summary>
    /// Returns the dialog with both faces wired up; it doesn't choose a difficulty or open
    /// anything.
    /// </summary>
    public static DifficultyDialog Difficulty(Node layer)
    {
        var dialog = DialogTemplates.Frame<DifficultyDialog>(layer, "DifficultyDialog", DialogType.Difficulty, new Vector2(860, 540), out var panel);
        Difficulties(dialog, panel);
        Unlock(dialog, panel);
        return dialog;
    }

    private static void Difficulties(DifficultyDialog dialog, Node panel)
    {
        var content = UiKit.Fill(panel, "SelectDiff");
        dialog.selectDiffContent = content;
        DialogTemplates.Heading(content, "Choose your puzzle");

        // Larger than a button by 11 units on each side, and made before the group so that it is
        // drawn behind the buttons as a halo. It has no position yet; the dialog is given the node
        // to move.
        var selector = UiKit.Rect(content, "Selector", ButtonSize + new Vector2(22));
        UiKit.Paint(selector, UiStyle.Accent.WithAlpha(0.22f), ThemeSprites.Rounded, 30, raycast: false);
        dialog.selector = selector;

        var group = UiKit.Rect(content, "Group", new Vector2(5 * ButtonSpacing, ButtonSize.Y));
        // The group has to stay centred: the buttons are its children, while their status lines
        // and progress bars belong to the content, and both use the same coordinates.
        group.AnchoredPosition = Vector2.Zero;
        dialog.groupTr = group;
        for (var difficulty = 0; difficulty < Game.Difficulty.Count; difficulty++)
        {
            // Slots needs an entry for each difficulty, or this throws. Difficulty 4 gives x =
            // -300, y = 128 in the first row; difficulty 5 gives x = -75, y = -10 in the second.
            var slot = Slots[difficulty];
            var x = slot.X * ButtonSpacing;
            var y = FirstRowY - slot.Y * RowStep;
            var button = UiKit.Rect(group, "Difficulty" + difficulty, ButtonSize);
            button.AnchoredPosition = new Vector2(x, y);
            UiKit.Paint(button, UiStyle.Accent, HomeSprites.Ring, 24);
            var tiles = Game.Difficulty.Of(difficulty).TileCount.ToString(CultureInfo.InvariantCulture);
            var label = UiKit.Label(button, "Label", tiles + "\npieces", 24, UiStyle.Ink);
            dialog.diffLabels.Add(label);
            // The loop variable is shared by all the lambdas, so without this copy each button
            // would pass the final count, which is no valid difficulty.
            var index = difficulty;
            button.AddComponent<Engine.UI.Controls.Button>().AddListener(() => dialog.SelectDiff(index));
            dialog.activeTexts.Add(ThemeSprites.Rounded);
            // The button is painted with this same ring above, so the dialog starts with its
            // buttons in the inactive look.
            dialog.inactiveTexts.Add(HomeSprites.Ring);

            dialog.diffStatus.Add(SlotLabel(content, "Status" + difficulty, new Vector2(x, y - 58), size: 22, height: 30, minSize: 14));
            dialog.bestTimes.Add(SlotLabel(content, "Best" + difficulty, new Vector2(x, y - 82), size: 18, height: 24, minSize: 12));

            dialog.progressTrs.Add(ProgressBar(content, difficulty));
        }
        dialog.activeLabelColor = UiStyle.OnAccent;
        dialog.inactiveLabelColor = UiStyle.Ink;

        var play = UiKit.Button(content, "Play", DifficultyDialog.NewGame, width: 300);
        play.Node.AnchoredPosition = new Vector2(-150, -190);
        var rotate = UiKit.Switch(content, "RotateTiles", RotationChoice.Label, width: 280);
        rotate.Node.AnchoredPosition = new Vector2(190, -190);
        dialog.rotation = new RotationChoice(rotate);
        play.AddListener(dialog.OnButtonClick);
        // Kept so that the dialog can change the caption; it is null if the button has no child
        // called Label.
        dialog.buttonText = play.Node.Find("Label")?.GetComponent<Text>();
    }

    // A line under a difficulty's button that shrinks its text to fit the button's width.
    private static Text SlotLabel(Node content, string name, Vector2 position, float size, float height, float minSize)
    {
        var label = UiKit.Label(content, name, "", size, UiStyle.InkSoft);
        // Collapses the anchors to the centre, so that SizeDelta is the real size and the position
        // counts from the same origin as the buttons.
        label.Node.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        label.Node.SizeDelta = new Vector2(ButtonSpacing, height);
        label.Node.AnchoredPosition = position;
        label.BestFit = true;
        label.MinSize = minSize;
        return label;
    }

    /// <summary>
    /// The bars of all difficulties lie in the same place, so they start hidden and just one may be
    /// shown at a time. The top edge at -112 is 8 units under the second row's last line.
    /// </summary>
    private static Node ProgressBar(Node content, int difficulty)
    {
        var track = UiKit.Rect(content, "Progress" + difficulty, new Vector2(560, 20));
        track.AnchoredPosition = new Vector2(0, -122);
        UiKit.Paint(track, UiStyle.Quiet, ThemeSprites.Rounded, 10, raycast: false);
        // The fill, named by a constant so that the dialog can find it. Anchor and pivot are at
        // the left end, so a change of width moves only the right end: 140 of the 560 units would
        // show a quarter.
        var mask = UiKit.Rect(track, DifficultyDialog.ProgressMask, new Vector2(560, 20));
        mask.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        mask.Pivot = new Vector2(0, 0.5f);
        mask.AnchoredPosition = Vector2.Zero;
        UiKit.Paint(mask, UiStyle.SwitchOn, ThemeSprites.Rounded, 10, raycast: false);
        track.SetActive(false);
        return track;
    }

    /// <summary>
    /// Builds the second face, with its main button at the same height as Play, so the action stays
    /// in one row when the faces change.
    /// </summary>
    private static void Unlock(DifficultyDialog dialog, Node panel)
    {
        var content = UiKit.Fill(panel, "Unlock");
        dialog.unlockContent = content;
        DialogTemplates.Heading(content, "Locked picture");

        var padlock = UiKit.Rect(content, "Padlock", new Vector2(96, 112));
        padlock.AnchoredPosition = new Vector2(0, 110);
        padlock.AddComponent(new Image { Sprite = HomeSprites.Padlock, Color = UiStyle.Ink, RaycastTarget = false });

        var message = UiKit.Label(content, "Message", UnlockFormat, UiStyle.BodySize, UiStyle.InkSoft);
        message.Node.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        message.Node.SizeDelta = new Vector2(700, 90);
        message.Node.AnchoredPosition = new Vector2(0, 0);
        message.Wrap = true;
        message.BestFit = true;
        message.MinSize = 18;
        dialog.unlockMessageText = message;

        var price = UiKit.Rect(content, "Price", new Vector2(220, 56));
        price.AnchoredPosition = new Vector2(0, -90);
        var gem = UiKit.Rect(price, "Ruby", new Vector2(40, 40));
        // The gem spans 40 to 80 units from the left of the price box and the amount starts at
        // 100, aligned left, so a longer number grows away from the gem.
        gem.AnchoredPosition = new Vector2(-50, 0);
        gem.AddComponent(new Image { Sprite = HomeSprites.Ruby, Color = HomeCanvas.Ruby, PreserveAspect = true, RaycastTarget = false });
        var amount = UiKit.Label(price, "Amount", "", 34, UiStyle.Ink, TextAlignment.MiddleLeft);
        amount.Node.Stretch(new Vector2(100, 0), Vector2.Zero);
        dialog.unlockPriceText = amount;

        var unlock = UiKit.Button(content, "UnlockButton", "Unlock", width: 300);
        unlock.Node.AnchoredPosition = new Vector2(0, -190);
        unlock.AddListener(dialog.OnUnlockClick);
        // As the later child this face would be drawn over the difficulty choice if it were left
        // active.
        content.SetActive(false);
    }
}

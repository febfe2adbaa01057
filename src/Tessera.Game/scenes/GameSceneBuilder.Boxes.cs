/*
 * Builds the column of sorting boxes beside the tray and connects it to a SortingBoxes component.
 * All MaxBoxes box nodes are made up front and hidden; clicks go to the component, which updates a
 * box's look through the showBox callback. BuildTray calls this, and _main and _scene must be set
 * by then.
 */
using System.Globalization;
using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;

namespace Tessera.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    private static readonly Vector2 BoxSize = new(116, 50);
    private const float BoxStep = 58;

    // A column of sorting boxes at the tray's left edge, over the board's margin: a tile dragged out
    // of the tray meets them first. Shown by the game on the big puzzles only.
    private void BuildSortingBoxes(Node panel)
    {
        // Three rows more than the boxes: the add button, the empty button and the name field.
        var height = (SortingBoxes.MaxBoxes + 3) * BoxStep;
        var column = UiKit.Rect(panel, "SortingBoxes", new Vector2(BoxSize.X, height), new Vector2(0, 0.5f), new Vector2(-BoxSize.X - 8, 0));
        column.SetActive(false);
        // The component gets the same row rule used here, so anything it moves lands on the same
        // grid.
        var boxes = new SortingBoxes { mainController = _main, column = column, rowPosition = RowPosition };
        var labels = new List<Text>();
        var faces = new List<Image>();
        for (var i = 0; i < SortingBoxes.MaxBoxes; i++)
        {
            var box = UiKit.Rect(column, "Box" + i, BoxSize, new Vector2(0.5f, 1), RowPosition(i));
            faces.Add(UiKit.Paint(box, UiStyle.Panel, ThemeSprites.Rounded, 12));
            var label = UiKit.Label(box, "Label", "", 18, UiStyle.Ink);
            label.Node.Stretch(new Vector2(6, 2), new Vector2(-6, -2));
            label.BestFit = true;
            label.MinSize = 11;
            labels.Add(label);
            // A copy per pass: the lambda would otherwise share the loop variable, and every click
            // would toggle MaxBoxes, one past the last box.
            var index = i;
            box.AddComponent<Engine.UI.Controls.Button>().AddListener(() => boxes.Toggle(index));
            box.SetActive(false);
            boxes.boxViews.Add(box);
        }
        // labels, faces and boxViews are filled in the same loop, so i means the same box in each
        // and must stay below MaxBoxes.
        boxes.showBox = (i, name, count, open) =>
        {
            labels[i].Value = name + "\n" + count.ToString(CultureInfo.InvariantCulture);
            faces[i].Color = open ? UiStyle.Accent : UiStyle.Panel;
            labels[i].Color = open ? UiStyle.OnAccent : UiStyle.Ink;
        };
        boxes.addButton = BoxAction(column, "AddBox", "+ Box", SortingBoxes.MaxBoxes, () =>
        {
            // The click sounds only when AddBox reports success.
            if (boxes.AddBox()) Sound.PlayClick();
        });
        boxes.emptyButton = BoxAction(column, "EmptyBox", "Empty", SortingBoxes.MaxBoxes + 1, boxes.EmptyOpenBox);
        boxes.emptyButton.SetActive(false);
        boxes.nameField = NameField(column, SortingBoxes.MaxBoxes + 2);
        // Runs on each change of the text, so the open box is renamed while typing.
        boxes.nameField.ValueChanged += boxes.RenameOpenBox;
        boxes.nameField.Node.SetActive(false);
        // Attached to the scene node after its callbacks and controls are set, so hiding the
        // column does not deactivate the component's own node.
        _scene.AddComponent(boxes);
        _main.sortingBoxes = boxes;
    }

    /// <summary>
    /// Rows run downwards from the column's top: row 0 is at y -25, row 1 at -83. A step of 58 with
    /// boxes 50 high leaves a gap of 8.
    /// </summary>
    private static Vector2 RowPosition(int row) => new(0, -BoxSize.Y / 2 - row * BoxStep);

    // The open box's name, typed over.
    private static InputField NameField(Node column, int row)
    {
        var node = UiKit.Rect(column, "BoxName", BoxSize, new Vector2(0.5f, 1), RowPosition(row));
        UiKit.Paint(node, Engine.Images.Color.White, ThemeSprites.Rounded, 12);
        // Cuts off a name wider than the field, as 24 characters may be.
        node.AddComponent<RectClip>();
        var label = UiKit.Label(node, "Text", "", 18, UiStyle.Ink);
        label.Node.Stretch(new Vector2(8, 2), new Vector2(-8, -2));
        return node.AddComponent(new InputField { TextComponent = label.Node, CharacterLimit = 24 });
    }

    private static Node BoxAction(Node column, string name, string text, int row, Action click)
    {
        var node = UiKit.Rect(column, name, BoxSize, new Vector2(0.5f, 1), RowPosition(row));
        UiKit.Paint(node, UiStyle.Quiet, ThemeSprites.Rounded, 12);
        UiKit.Label(node, "Label", text, 18, UiStyle.Ink);
        node.AddComponent<Engine.UI.Controls.Button>().AddListener(click);
        return node;
    }
}

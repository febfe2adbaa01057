/*
 * Builds the crop dialog's nodes once and hands the ones that change later (photo, shades,
 * outline, title) to the CropDialog component, which also receives the clicks of both buttons. The
 * photo, shades and outline start without a picture or a size, and the title without text, so the
 * dialog has to fill them before it is of use.
 */
using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Home.Imports;

namespace Tessera.Game.Scenes;

/// <summary>The crop view of a photo being added, laid out on the theme's dialog frame.</summary>
public static class CropDialogs
{
    public const string Hint = "Drag to move the frame, use the wheel to zoom";
    public const string AcceptLabel = "Accept";

    private static readonly Color Shade = new(0, 0, 0, 0.55f);

    /// <summary>
    /// Fixes the order of dialog.shades: index 0 is above the frame, 1 below, 2 left, 3 right.
    /// </summary>
    private static readonly string[] ShadeNames = ["Above", "Below", "Left", "Right"];

    public static CropDialog Crop(Node layer)
    {
        // the photo takes the top of the window; its file's name and how to frame it sit above the buttons
        var dialog = DialogTemplates.Frame<CropDialog>(layer, "CropDialog", DialogType.CropPhoto, new Vector2(1000, 580), out var panel);
        dialog.photoRoom = new Vector2(900, 380);
        var photo = UiKit.Rect(panel, "Photo", dialog.photoRoom);
        photo.AnchoredPosition = new Vector2(0, 72);
        dialog.photo = photo.AddComponent(new Image { Color = Color.White });
        dialog.shades = [.. ShadeNames.Select(name =>
        {
            var shade = UiKit.Rect(photo, name, Vector2.Zero);
            // With raycast off, the shades and the outline take no pointer input, so they cannot
            // intercept a drag or the wheel over the photo.
            UiKit.Paint(shade, Shade, raycast: false);
            return shade;
        })];
        var outline = UiKit.Rect(photo, "Frame", Vector2.Zero);
        UiKit.Paint(outline, Color.White, HomeSprites.Ring, 8, raycast: false);
        dialog.outline = outline;

        // Each line is 26 high, so the hint fills 6 to 32 above the buttons and the title starts
        // exactly at 32.
        dialog.title = Line(panel, "Title", "", UiStyle.Ink, UiStyle.Padding + UiStyle.ButtonHeight + 32);
        Line(panel, "Hint", Hint, UiStyle.InkSoft, UiStyle.Padding + UiStyle.ButtonHeight + 6);

        var row = DialogTemplates.Buttons(panel);
        UiKit.Button(row, "CropCancel", "Cancel", primary: false).AddListener(dialog.Cancel);
        UiKit.Button(row, "CropAccept", AcceptLabel).AddListener(dialog.Accept);
        return dialog;
    }

    private static Text Line(Node panel, string name, string text, Color color, float above)
    {
        var line = UiKit.Label(panel, name, text, 22, color);
        // Anchored along the panel's bottom edge with a bottom pivot, so "above" is the height of
        // the line's lower edge; the negative width leaves the padding free on both sides.
        line.Node.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        line.Node.Pivot = new Vector2(0.5f, 0);
        line.Node.AnchoredPosition = new Vector2(0, above);
        line.Node.SizeDelta = new Vector2(-2 * UiStyle.Padding, 26);
        line.BestFit = true;
        line.MinSize = 14;
        return line;
    }
}

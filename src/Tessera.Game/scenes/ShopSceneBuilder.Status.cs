/*
 * Builds the pack list's status overlay and passes its parts to the ShopController separately, so
 * they can be switched one by one; List calls it after making the scroll area, which puts the
 * overlay on top.
 */
using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;
using Tessera.Game.Shop;

namespace Tessera.Game.Scenes;

public static partial class ShopSceneBuilder
{
    // Over the list, inside the body, so the banner never covers it: a spinner, a line and Retry.
    private static void Status(Node list, ShopController controller)
    {
        var panel = UiKit.Fill(list, "Status");
        // Raycasts are off so the shade itself does not catch drags meant for the list under it.
        UiKit.Paint(panel, UiStyle.Fader, raycast: false);
        var spinner = Busy(panel, "Spinner", new Vector2(72, 72), new Vector2(0.5f, 0.5f), new Vector2(0, 60));
        var text = UiKit.Label(panel, "Message", "", 28, UiStyle.OnAccent);
        text.Node.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        text.Node.SizeDelta = new Vector2(-80, 48);
        text.Node.AnchoredPosition = new Vector2(0, 0);
        text.BestFit = true;
        text.MinSize = 16;
        var retry = UiKit.Button(panel, "Retry", "Retry", primary: true, width: 200);
        retry.Node.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        retry.Node.AnchoredPosition = new Vector2(0, -64);
        retry.AddListener(controller.OnRetryClick);
        // Hidden on its own as well as with the panel, so showing the panel alone does not bring
        // up Retry.
        retry.Node.SetActive(false);
        panel.SetActive(false);
        controller.statusPanel = panel;
        controller.statusSpinner = spinner;
        controller.statusText = text;
        controller.retryBtn = retry.Node;
    }
}

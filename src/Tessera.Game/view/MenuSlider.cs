using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Events;
using Tessera.Game.Framework;

namespace Tessera.Game.View;

/// <summary>
/// The side menu that slides in from the screen's edge: its buttons pop in one by one, and a tap
/// anywhere but on it (or on the settings panel) sends it away again. The arrow tab that opens it
/// stays in view beside it and closes it again.
/// </summary>
public sealed class MenuSlider : Component
{
    public Node inTr = null!;
    public Node outTr = null!;
    public Node arrow = null!;
    public List<Node> buttons = [];
    public SettingMenu settingMenu = null!;
    public bool isShowing;

    /// <summary>Hides the panel's drawing once it is away, so an unseen menu costs no draw calls.</summary>
    public CanvasGroup? canvasGroup;

    private EventSystem? _events;

    public void ButtonClick()
    {
        if (isShowing) Hide();
        else Show();
        Sound.PlayClick();
    }

    public void Show()
    {
        if (Node.TweenCount() > 0) return;
        isShowing = true;
        StartRoutine(ShowAnimation());
    }

    public void Hide()
    {
        if (Node.TweenCount() > 0) return;
        isShowing = false;
        StartRoutine(HideAnimation());
    }

    public void SettingClick()
    {
        if (settingMenu.isShowing) settingMenu.Hide();
        else settingMenu.Show();
        Sound.PlayClick();
    }

    public IEnumerator<object?> ShowAnimation()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 1;
        Node.MoveWorld(inTr.Position, 0.3f);
        yield return Wait.Seconds(0.2f);
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            buttons[i].ScaleTo(Vector3.One, 0.15f);
            yield return Wait.Seconds(0.05f);
        }
    }

    public IEnumerator<object?> HideAnimation()
    {
        if (settingMenu.isShowing) settingMenu.Hide();
        foreach (var button in buttons)
        {
            button.ScaleTo(Vector3.Zero, 0.15f);
            yield return Wait.Seconds(0.05f);
        }
        Node.MoveWorld(outTr.Position, 0.3f);
        yield return Wait.Seconds(0.3f);
        if (canvasGroup != null && !isShowing) canvasGroup.Alpha = 0;
    }

    protected override void OnStart() => _events = EventSystem.Of(World);

    // A tap anywhere else closes the menu; a tap on the arrow closes it through the arrow's own click.
    protected override void OnUpdate()
    {
        if (!World.Input.PointerDown || !isShowing || _events == null) return;
        foreach (var hit in _events.PointerHits)
            if (IsWithin(hit.Node, Node) || IsWithin(hit.Node, settingMenu.Node) || IsWithin(hit.Node, arrow)) return;
        Hide();
    }

    private static bool IsWithin(Node node, Node panel) => node == panel || node.IsChildOf(panel);
}

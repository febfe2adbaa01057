using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Engine.UI.Events;
using Tessera.Game.Framework;

namespace Tessera.Game.View;

/// <summary>The theme list's sliding panel: in from the screen's edge, away again on a tap outside it.</summary>
public sealed class ThemePanel : Component
{
    public Node inTr = null!;
    public Node outTr = null!;
    public Node content = null!;
    public Node background = null!;
    public bool isShowing;
    public ScrollView scrollRect = null!;

    /// <summary>Hides the panel's drawing while it is away, so an unseen panel costs no draw calls.</summary>
    public CanvasGroup? canvasGroup;

    private EventSystem? _events;

    public void Show()
    {
        if (content.TweenCount() > 0) return;
        isShowing = true;
        if (canvasGroup != null) canvasGroup.Alpha = 1;
        content.MoveWorld(inTr.Position, 0.3f);
        CUtils.ShowChildInScrollView(scrollRect, World.Preferences.GetInt(ThemeManager.ThemeIndexKey));
    }

    public void Hide()
    {
        if (content.TweenCount() > 0) return;
        isShowing = false;
        content.MoveWorld(outTr.Position, 0.3f).Then(() =>
        {
            if (!isShowing && canvasGroup != null) canvasGroup.Alpha = 0;
        });
    }

    protected override void OnStart() => _events = EventSystem.Of(World);

    protected override void OnUpdate()
    {
        if (!World.Input.PointerDown || !isShowing || _events == null) return;
        foreach (var hit in _events.PointerHits)
            if (hit.Node == background || hit.Node.IsChildOf(background)) return;
        Hide();
    }
}

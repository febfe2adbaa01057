using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game.Framework;

/// <summary>Keeps a switch's knob at the end of the track that matches its toggle, however the toggle was set.</summary>
public sealed class SwitchKnob : Component
{
    public Toggle? toggle;
    public Node? knob;

    protected override void OnCreated() => Place();

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        if (toggle == null || knob == null) return;
        var end = toggle.IsOn ? 1f : 0f;
        var anchor = new Vector2(end, 0.5f);
        if (knob.AnchorMin == anchor) return;
        knob.SetAnchors(anchor, anchor);
        knob.Pivot = anchor;
        knob.AnchoredPosition = new Vector2(toggle.IsOn ? -5 : 5, 0);
    }
}

using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;

namespace Tessera.Game.Framework;

/// <summary>
/// Scales the pointer's drag threshold with the screen's density: <see cref="baseTH"/> pixels at
/// <see cref="basePPI"/> dots per inch, at least one pixel. It looks again when the window changes
/// (a move to another monitor changes the density).
/// </summary>
public sealed class DragCorrector : Component
{
    private int _appliedScreen = -1;

    public int baseTH = 6;
    public int basePPI = 210;
    public int dragTH;

    protected override void OnStart() => Apply();

    protected override void OnUpdate()
    {
        if (_appliedScreen != World.Screen.Version) Apply();
    }

    private void Apply()
    {
        _appliedScreen = World.Screen.Version;
        dragTH = Math.Max(1, baseTH * (int)World.Screen.Dpi / Math.Max(1, basePPI));
        EventSystem.Of(World).DragThreshold = dragTH;
    }
}

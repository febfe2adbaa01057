using Tessera.Engine.Hosting;

namespace Tessera.Engine.UI;

/// <summary>Fits every root canvas to the screen before each frame's updates, so a resized window lays out at once.</summary>
public sealed class CanvasFitSystem : IFrameSystem
{
    public int Order => -150;

    public void BeforeUpdate(World world)
    {
        var screen = world.Screen;
        foreach (var canvas in world.FindComponents<Canvas>())
            if (canvas.Node.Parent == null) canvas.Fit(screen.Width, screen.Height);
    }

    public void AfterLateUpdate(World world) { }
}

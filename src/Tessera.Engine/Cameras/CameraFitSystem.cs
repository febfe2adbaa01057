using Tessera.Engine.Hosting;

namespace Tessera.Engine.Cameras;

/// <summary>Keeps screen-following cameras fitted before each frame's updates, so a resized window reads right at once.</summary>
public sealed class CameraFitSystem : IFrameSystem
{
    public int Order => -200;

    public void BeforeUpdate(World world)
    {
        foreach (var camera in world.FindComponents<Camera>()) camera.FitToScreen();
    }

    public void AfterLateUpdate(World world) { }
}

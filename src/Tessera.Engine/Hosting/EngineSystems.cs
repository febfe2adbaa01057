/*
 * Adds the camera-fit, canvas-fit, event and layout systems to a world; only the event system is
 * handed that world when constructed.
 */
using Tessera.Engine.Cameras;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Events;

namespace Tessera.Engine.Hosting;

/// <summary>The frame systems every world runs.</summary>
internal static class EngineSystems
{
    public static void InstallDefaults(World world)
    {
        world.AddSystem(new CameraFitSystem());
        world.AddSystem(new CanvasFitSystem());
        world.AddSystem(new EventSystem(world));
        world.AddSystem(new LayoutSystem());
    }
}

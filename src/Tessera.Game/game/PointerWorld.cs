using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Cameras;

namespace Tessera.Game;

/// <summary>Where the pointer is in the world: the main camera's reading of its screen position.</summary>
public static class PointerWorld
{
    public static Vector3 Under(World world) => At(world, world.Input.PointerPosition);

    /// <summary>Without a main camera the world is the screen itself, as UI canvases lay it out.</summary>
    public static Vector3 At(World world, Vector2 screenPoint) =>
        Camera.Main(world) is { } camera ? camera.ScreenToWorldPoint(new Vector3(screenPoint, 0)) : new Vector3(screenPoint, 0);
}

namespace Tessera.Engine.Hosting;

/// <summary>
/// Engine-level work the world runs every frame around the components: fitting canvases and routing
/// pointer events before the updates, laying out and settling scroll views after them.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first.</summary>
    int Order { get; }

    void BeforeUpdate(World world);

    void AfterLateUpdate(World world);
}

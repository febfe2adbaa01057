using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;

namespace Tessera.Game.Framework;

/// <summary>The screen-fitting camera that the layout helpers read.</summary>
public sealed class UICamera : CCamera
{
    static UICamera() => StaticResets.Register(() =>
    {
        instance = null;
        _missingReported = false;
    });

    private static bool _missingReported;

    public static UICamera? instance { get; private set; }

    /// <summary>The camera, or null with one warning line per world when the scene has none.</summary>
    internal static UICamera? Required(string helper)
    {
        if (instance != null || _missingReported) return instance;
        _missingReported = true;
        Log.Warning($"{helper}: the scene has no UICamera, so nothing is fitted to the window");
        return null;
    }

    protected override void OnCreated()
    {
        instance = this;
        base.OnCreated();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

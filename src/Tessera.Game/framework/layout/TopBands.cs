using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>
/// The bands along the top of the window that hold words and controls: the ad banner and the
/// scene's own top band under it. A toast hangs below the lowest of them, so it never covers what
/// they say; while a dialog shows, in front of them all, the toast goes back to the top.
/// </summary>
public static class TopBands
{
    private static readonly List<Node> Bands = [];

    static TopBands() => StaticResets.Register(Bands.Clear);

    public static void Add(Node band)
    {
        if (!Bands.Contains(band)) Bands.Add(band);
    }

    public static void Remove(Node band) => Bands.Remove(band);

    /// <summary>How far down from the top of the window, in world units, the shown bands reach; 0 with none or while a dialog shows.</summary>
    public static float Reach(float windowTop)
    {
        if (DialogController.IsAnyDialogShowing()) return 0;
        var reach = 0f;
        foreach (var band in Bands)
            if (band.ActiveInHierarchy) reach = MathF.Max(reach, windowTop - band.WorldRect.Y);
        return reach;
    }
}

using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Game.Content;

namespace Tessera.Game.Authoring;

/// <summary>
/// What the author does by hand in the authoring scene, in one go: lay out every lattice grid,
/// snap to whole pixels and write the five "tile_rects_N.json" files; and the mask images beside them.
/// </summary>
public static class ShapeExport
{
    public static bool WriteRects(string folder)
    {
        if (!EnsureFolder(folder)) return false;
        using var host = new HeadlessHost();
        return LayOut(host.World, folder) is { } controller && controller.GenerateJson();
    }

    /// <summary>The authoring scene with every grid laid out and snapped to whole pixels; null if a grid was refused.</summary>
    public static MakingController? LayOut(Tessera.Engine.World world, string resourceFolder)
    {
        var controller = AuthoringScene.Build(world, resourceFolder);
        var containers = controller.gridImages.ToList();
        // RefineTiles lays out the first container only, so each lattice grid takes that place in turn.
        foreach (var container in containers.Where(c => MakingController.GridForCount(c.ChildCount).TileCount == c.ChildCount))
        {
            controller.gridImages = [container];
            if (!controller.RefineTiles()) return null;
        }
        controller.gridImages = containers;
        controller.RoundPosition();
        return controller;
    }

    /// <summary>Each difficulty's mask atlas as "masks_N.png".</summary>
    public static bool WriteMaskImages(string folder)
    {
        if (!EnsureFolder(folder)) return false;
        var written = Enumerable.Range(0, Difficulty.Count).AsParallel().Select(d =>
        {
            var png = ImageCodec.EncodePng(MaskSets.Load(d).maskes[0].Texture);
            return png.Length > 0 && WriteFile(Path.Combine(folder, $"masks_{d}.png"), png);
        }).ToArray();
        return written.All(ok => ok);
    }

    public static bool WriteFile(string path, byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Could not write '{path}': {e.Message}");
            return false;
        }
    }

    public static bool EnsureFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Could not create the folder '{folder}': {e.Message}");
            return false;
        }
    }
}

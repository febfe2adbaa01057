using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Game.Authoring;

/// <summary>
/// The tile-rectangle authoring tool. Each entry of <see cref="gridImages"/> is one difficulty's tile
/// container (list index = difficulty index) whose children, in tile-index order, are anchored at
/// the picture's bottom-left with their anchored position the tile's bottom-left corner and their
/// size the mask's size. The author runs the operations by hand; a switched-off container is skipped.
/// </summary>
public sealed class MakingController : Component
{
    public List<Node> gridImages = [];
    public Node? pictureTemplate;

    /// <summary>Where <see cref="GenerateJson"/> writes: the folder the game embeds its text assets from.</summary>
    public string resourceFolder = "";

    /// <summary>
    /// Lays the first container's children out in an even lattice whose step comes from the
    /// container's own size: with tiles of that size it spans the picture from corner to corner.
    /// False, changing nothing, when the container has fewer children than its grid.
    /// </summary>
    public bool RefineTiles()
    {
        if (gridImages.Count == 0)
            return Refuse("RefineTiles: there is no tile container to lay out.");
        var container = gridImages[0];
        var grid = GridForCount(container.ChildCount);
        if (container.ChildCount < grid.TileCount)
            return Refuse($"RefineTiles: '{container.Name}' has {container.ChildCount} tiles, fewer than the {grid.TileCount} of its {grid.Rows} x {grid.Columns} grid; nothing was moved.");
        var step = LatticeStep(container.Size, grid);
        for (var r = 0; r < grid.Rows; r++)
        {
            for (var c = 0; c < grid.Columns; c++)
            {
                var child = container.GetChild(r * grid.Columns + c);
                var position = child.AnchoredPosition;
                if (r != grid.Rows - 1) position.Y += (grid.Rows - 1 - r) * step.Y;
                if (c != 0) position.X += c * step.X;
                child.AnchoredPosition = position;
            }
        }
        return true;
    }

    /// <summary>Snaps every tile of every switched-on container to whole pixels (halves go to the even neighbour).</summary>
    public void RoundPosition()
    {
        foreach (var container in SwitchedOn())
            foreach (var child in container.Children)
                child.AnchoredPosition = new Vector2(MathF.Round(child.AnchoredPosition.X), MathF.Round(child.AnchoredPosition.Y));
    }

    /// <summary>The visual check: every tile hides its mask image and shows the picture through its shape instead.</summary>
    public void Function1()
    {
        if (pictureTemplate == null)
        {
            Log.Error("Function1: there is no picture template to put into the tiles.");
            return;
        }
        foreach (var container in SwitchedOn())
        {
            foreach (var child in container.Children)
            {
                var image = child.GetComponent<Image>();
                if (image != null) image.Enabled = false;
                var view = TemplateCopy.Copy(pictureTemplate, child);
                view.LocalScale = Vector3.One;
                view.Size = child.Size;
            }
        }
    }

    /// <summary>
    /// Writes "tile_rects_" + index + ".json" into <see cref="resourceFolder"/> for every switched-on
    /// container, replacing earlier files. False at the first file that cannot be written.
    /// </summary>
    public bool GenerateJson()
    {
        for (var i = 0; i < gridImages.Count; i++)
        {
            var container = gridImages[i];
            if (!container.ActiveSelf) continue;
            var rects = container.Children.Select(child => new Rect(child.AnchoredPosition.X, child.AnchoredPosition.Y, child.Size.X, child.Size.Y)).ToList();
            var json = JsonRecord.ToJson(new GridTile { tileRects = rects });
            var path = Path.Combine(resourceFolder, GridTile.AssetName(i) + ".json");
            try
            {
                File.WriteAllText(path, json);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                return Refuse($"GenerateJson: could not write '{path}': {e.Message}");
            }
            Log.Info($"GenerateJson: wrote {rects.Count} tile rectangles to '{path}'.");
        }
        return true;
    }

    /// <summary>The grid the tool assumes for a container: 35, 70 and 140 tiles are known, anything else is taken as 14 x 20.</summary>
    public static Difficulty GridForCount(int childCount) => childCount switch
    {
        35 => Difficulty.Of(0),
        70 => Difficulty.Of(1),
        140 => Difficulty.Of(2),
        _ => Difficulty.Of(3),
    };

    /// <summary>The lattice step for tiles of <paramref name="tileSize"/>: the first column starts at 0, the last ends at 2000.</summary>
    public static Vector2 LatticeStep(Vector2 tileSize, Difficulty grid) => new(
        (Const.imageSize.Width - tileSize.X) / (grid.Columns - 1),
        (Const.imageSize.Height - tileSize.Y) / (grid.Rows - 1));

    private IEnumerable<Node> SwitchedOn() => gridImages.Where(container => container.ActiveSelf);

    private static bool Refuse(string message)
    {
        Log.Error(message);
        return false;
    }
}

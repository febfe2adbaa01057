using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Content;

namespace Tessera.Game.Authoring;

/// <summary>
/// The authoring scene as the author sets it up: over a 2000 x 1440 picture area, one tile container
/// per difficulty, each child showing its generated mask at the mask's size, and the
/// <see cref="MakingController"/> that lays them out and writes the rectangles.
/// </summary>
public static class AuthoringScene
{
    public const string RootName = "Authoring";

    public static MakingController Build(World world, string resourceFolder)
    {
        var root = new Node(RootName, hasRect: true) { Pivot = Vector2.Zero, SizeDelta = Const.imageSize.ToVector2() };
        var controller = root.AddComponent<MakingController>();
        controller.resourceFolder = resourceFolder;
        for (var d = 0; d < Difficulty.Count; d++)
            controller.gridImages.Add(BuildContainer(root, d));
        controller.pictureTemplate = new Node("Picture", hasRect: true) { Pivot = Vector2.Zero };
        controller.pictureTemplate.AddComponent<PictureView>();
        world.Add(root);
        return controller;
    }

    /// <summary>
    /// A container is a cell in size, so the lattice of <see cref="MakingController.RefineTiles"/>
    /// steps exactly one cell. Each child starts at its rectangle's offset from its cell's lattice
    /// point, so that the lattice carries it onto its rectangle; the 3 x 4 grid, which the lattice
    /// does not know, starts where it belongs.
    /// </summary>
    private static Node BuildContainer(Node root, int difficulty)
    {
        var cut = MaskSets.Cut(difficulty);
        var masks = MaskSets.Load(difficulty);
        var grid = cut.Grid;
        var container = new Node($"Grid{difficulty}", hasRect: true)
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = Vector2.Zero,
            SizeDelta = grid.CellSize,
        };
        container.SetParent(root, keepWorldTransform: false);
        var byHand = MakingController.GridForCount(grid.TileCount) != grid;
        var step = MakingController.LatticeStep(grid.CellSize, grid);
        for (var k = 0; k < grid.TileCount; k++)
        {
            var rect = cut.Rects[k];
            var lattice = byHand ? Vector2.Zero : new Vector2(grid.ColumnOf(k) * step.X, (grid.Rows - 1 - grid.RowFromTopOf(k)) * step.Y);
            var tile = new Node($"Tile{k}", hasRect: true)
            {
                AnchorMin = Vector2.Zero,
                AnchorMax = Vector2.Zero,
                Pivot = Vector2.Zero,
                SizeDelta = rect.Size,
                AnchoredPosition = rect.Min - lattice,
            };
            tile.AddComponent<Image>().Sprite = masks.maskes[k];
            tile.SetParent(container, keepWorldTransform: false);
        }
        return container;
    }
}

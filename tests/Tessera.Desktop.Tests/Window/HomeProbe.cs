using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Nodes;
using Tessera.Game;
using Tessera.Game.Ads.Consent;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Home.Imports;
using Tessera.Game.Home.SwipeMenu;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Writes down what the player sees on the home screen and where to click next: the terms, the
/// categories, the centred photo (and whether the carousel has come to rest), the difficulty
/// dialog (with its "Rotate tiles" switch), the crop view of a picture being added, the quit question,
/// whether a dim layer or the scene fader covers the screen, and in the game the first tray tile's turn.
/// </summary>
internal sealed class HomeProbe : WindowProbe
{
    public sealed record Sighting(
        int Scene, bool TermsShowing, Vector2? Accept, Vector2? SecondCategory, Vector2? CentredPhoto, bool Covered,
        bool DifficultyShowing, Vector2? TwelvePieces, int ChosenDifficulty, Vector2? Play, int TrayTiles, string Category, int Difficulty,
        string? CentredFrame, Vector2? CropAccept, bool QuitShowing, bool DifficultyRested, Vector2[]? DifficultyButtons,
        Vector2? RotateSwitch = null, bool RotateOn = false, bool TurnsTiles = false, Vector2? FirstTrayTile = null, int FirstTrayTurn = -1, bool Settled = false);

    private volatile Sighting? _last;
    private Vector2? _photoBefore;
    private Vector2? _tileBefore;

    public Sighting? Last => _last;

    protected override void Look()
    {
        var terms = World.FindComponents<TermsDialog>().FirstOrDefault(d => d.isShowing);
        var home = World.FindComponents<HomeController>().FirstOrDefault();
        var categories = home?.categoryMenuScrollRect?.Content;
        var dialog = World.FindComponents<DifficultyDialog>().FirstOrDefault(d => d.isShowing);
        var trayTiles = Board.instance?.mainController.scrollRect.Content?.Children.Select(c => c.GetComponent<Tile>()).OfType<Tile>().ToList() ?? [];
        var tray = trayTiles.Count;
        var first = trayTiles.FirstOrDefault();
        var photo = CentredPhoto(out var centred);
        var crop = World.FindComponents<CropDialog>().FirstOrDefault(d => d.isShowing);
        // A photo is worth clicking once it stands where it stood a frame ago.
        var restingPhoto = photo != null && photo == _photoBefore ? photo : null;
        _photoBefore = photo;
        // and a tray tile once the tray has come to rest under it
        var tile = first == null ? (Vector2?)null : BodyOf(first);
        var restingTile = tile != null && tile == _tileBefore ? tile : null;
        _tileBefore = tile;
        _last = new Sighting(
            World.Scenes.ActiveIndex,
            terms != null,
            terms == null ? null : Centre(Named(terms.Node, "Accept")),
            categories is { ChildCount: > 1 } ? Centre(categories.GetChild(1)) : null,
            restingPhoto,
            Covered(),
            dialog != null,
            dialog?.groupTr is { ChildCount: Difficulty.Count } group ? Centre(group.GetChild(4)) : null,
            dialog?.diffIndex ?? -1,
            dialog == null ? null : Centre(dialog.Node.Find("Window/Panel/SelectDiff/Play")),
            tray,
            Prefs.CurrentCategory,
            Prefs.CurrentDiff,
            centred,
            crop == null ? null : Centre(Named(crop.Node, "CropAccept")),
            DialogController.instance?.IsDialogShowing(DialogType.QuitGame) == true,
            dialog?.anim?.CurrentState == DialogAnimation.SHOWN,
            dialog?.groupTr is { ChildCount: Difficulty.Count } buttons ? buttons.Children.Select(b => Centre(b)!.Value).ToArray() : null,
            dialog?.rotation is { } rotation ? Centre(rotation.Toggle.Node) : null,
            dialog?.rotation?.Toggle.IsOn == true,
            Board.instance?.turnsTiles == true,
            restingTile,
            first?.turn ?? -1,
            !Tile.isMoving && !Piece.isMoving);
    }

    // The middle of the tile's own cell lies inside its shape, whatever its knobs, turned with the tile.
    private Vector2 BodyOf(Tile tile)
    {
        var cell = new Vector2(Const.imageSize.Width / (float)Board.col, Const.imageSize.Height / (float)Board.row);
        var body = (tile.finalPosition + new Vector2(0.5f)) * cell - Board.instance!.tileRects[tile.tileIndex].Center;
        return Window(tile.Node.TransformPoint(new Vector3(body, 0)));
    }

    // A closing dialog keeps its dim layer, and a scene change its fader, until they have faded.
    private bool Covered() =>
        World.FindComponents<DialogOverlay>().Any(o => o.overlay is { Enabled: true } && o.Node.ActiveInHierarchy)
        || ScreenFader.instance?.overlay is { Enabled: true };

    private Vector2? CentredPhoto(out string? name)
    {
        name = null;
        if (Menu.Instance is not { } menu || Camera.Main(World) is not { } camera) return null;
        var item = menu.menuItems.FirstOrDefault(i => i != null && menu.MenuCentred(i));
        if (item == null) return null;
        name = item.Node.Name;
        var screen = camera.WorldToScreenPoint(item.Node.Position);
        return new Vector2(screen.X, World.Screen.Height - screen.Y);
    }

    private static Node? Named(Node root, string name) => root.SelfAndDescendants().FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy);
}

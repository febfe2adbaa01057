using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Nodes;
using Tessera.Game;
using Tessera.Game.Ads.Consent;
using Tessera.Game.Home;
using Tessera.Game.Home.SwipeMenu;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Lives in the game's world and, after every frame's updates, writes down what the player sees on
/// the home screen and where (window pixels, origin top-left) to click next, for the test thread that
/// moves the real mouse.
/// </summary>
internal sealed class HomeProbe : Component
{
    public sealed record Sighting(
        int Scene, bool TermsShowing, Vector2? Accept, Vector2? SecondCategory, Vector2? CentredPhoto,
        bool DifficultyShowing, Vector2? TwelvePieces, Vector2? Play, int TrayTiles, string Category, int Difficulty);

    private volatile Sighting? _last;
    private volatile bool _quit;

    public Sighting? Last => _last;

    public void RequestQuit() => _quit = true;

    protected override void OnLateUpdate()
    {
        if (_quit) World.RequestQuit();
        var terms = World.FindComponents<TermsDialog>().FirstOrDefault(d => d.isShowing);
        var home = World.FindComponents<HomeController>().FirstOrDefault();
        var categories = home?.categoryMenuScrollRect?.Content;
        var dialog = World.FindComponents<DifficultyDialog>().FirstOrDefault(d => d.isShowing);
        var tray = Board.instance?.mainController.scrollRect.Content?.Children.Count(c => c.GetComponent<Tile>() != null) ?? 0;
        _last = new Sighting(
            World.Scenes.ActiveIndex,
            terms != null,
            terms == null ? null : Centre(Named(terms.Node, "Accept")),
            categories is { ChildCount: > 1 } ? Centre(categories.GetChild(1)) : null,
            CentredPhoto(),
            dialog != null,
            dialog?.groupTr is { ChildCount: 5 } group ? Centre(group.GetChild(4)) : null,
            dialog == null ? null : Centre(dialog.Node.Find("Window/Panel/SelectDiff/Play")),
            tray,
            Prefs.CurrentCategory,
            Prefs.CurrentDiff);
    }

    private Vector2? CentredPhoto()
    {
        if (Menu.Instance is not { } menu || Camera.Main(World) is not { } camera) return null;
        var item = menu.menuItems.FirstOrDefault(i => i != null && menu.MenuCentred(i));
        if (item == null) return null;
        var screen = camera.WorldToScreenPoint(item.Node.Position);
        return new Vector2(screen.X, World.Screen.Height - screen.Y);
    }

    private static Node? Named(Node root, string name) => root.SelfAndDescendants().FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy);

    private Vector2? Centre(Node? node)
    {
        if (node == null) return null;
        var centre = node.WorldRect.Center;
        return new Vector2(centre.X, World.Screen.Height - centre.Y);
    }
}

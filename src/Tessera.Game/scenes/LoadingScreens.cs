using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game.Scenes;

/// <summary>The screen shown while a puzzle is prepared, and the panel that says why something failed, with the way home.</summary>
public static class LoadingScreens
{
    public const string HomeButton = "Back to the home screen";

    /// <summary>A canvas over the whole scene, showing progress; hidden until it is needed.</summary>
    public static LoadingScreen Puzzle(string name = "Loading")
    {
        var root = UiKit.Canvas(name, sortOrder: 50);
        UiKit.Paint(UiKit.Fill(root, "Background"), UiStyle.Fader);
        var label = UiKit.Label(root, "Label", LoadingScreen.Preparing, UiStyle.BodySize, UiStyle.ToastInk);
        var screen = root.AddComponent(new LoadingScreen { label = label, errorPanel = Error(root) });
        root.SetActive(false);
        return screen;
    }

    /// <summary>A hidden panel under <paramref name="parent"/> whose button goes to the home screen.</summary>
    public static ErrorPanel Error(Node parent)
    {
        var window = UiKit.Window(parent, "ErrorPanel", new Vector2(760, 340), out var panel);
        var title = UiKit.Label(panel, "Title", "", UiStyle.TitleSize, UiStyle.Ink);
        title.Node.Stretch(new Vector2(UiStyle.Padding, 220), new Vector2(-UiStyle.Padding, -UiStyle.Padding));
        var reason = UiKit.Label(panel, "Reason", "", UiStyle.BodySize, UiStyle.InkSoft);
        reason.Node.Stretch(new Vector2(UiStyle.Padding, 120), new Vector2(-UiStyle.Padding, -130));
        var home = UiKit.Button(panel, "Home", HomeButton, width: 420);
        home.Node.AnchoredPosition = new Vector2(0, -110);
        home.AddListener(() =>
        {
            Sound.PlayClick();
            CUtils.LoadScene(SceneIndex.Home, true);
        });
        window.SetActive(false);
        return window.AddComponent(new ErrorPanel { title = title, reason = reason });
    }
}

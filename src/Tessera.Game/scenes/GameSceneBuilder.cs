using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Framework;

namespace Tessera.Game.Scenes;

/// <summary>
/// Assembles the game scene, like a scene file: the camera, the content holder, the controller with
/// the scene's templates and layers, and the screen canvas with the board, the tray, the menus,
/// the previews, the side menu and its panels, and the completion panel. Every component gets its
/// references before the scene enters the world. The parts are built in GameSceneBuilder.*.cs.
/// </summary>
public sealed partial class GameSceneBuilder
{
    /// <summary>Width of the tray beside the board, in canvas units.</summary>
    public const float TrayWidth = 200;

    private readonly GameServices _services;
    private readonly Node _scene = new("GameScene");
    private readonly Node _canvas = new("Canvas", hasRect: true);
    private readonly MainController _main;
    private readonly MonoUtils _mono;
    private readonly Hint _hint;
    private readonly TrayColourFilter _colours;

    private GameSceneBuilder(GameServices services)
    {
        _services = services;
        _main = new MainController { gameMaster = services.GameMaster, sceneName = MainController.SceneName, music = Music.Type.MainMusic2 };
        _mono = new MonoUtils { tile = TileTemplate.Build, piece = PieceTemplate.Build };
        _hint = new Hint { mainController = _main };
        _colours = new TrayColourFilter { mainController = _main };
        _main.colourFilter = _colours;
    }

    public static IEnumerable<Node> Build(GameServices services) => new GameSceneBuilder(services).Build();

    private IEnumerable<Node> Build()
    {
        var canvas = _canvas.AddComponent<Canvas>();
        // A fixed height of 720 canvas units: the layout grows sideways with the window's shape.
        canvas.MatchWidthOrHeight = 1;

        var background = UiKit.Fill(_canvas, "Background");
        var mainBackground = UiKit.Paint(background, Engine.Images.Color.White, raycast: false);
        BuildBoard();
        var scrollBackground = BuildTray();
        BuildMenus();
        BuildPreview();
        BuildDragLayers();
        BuildSideMenu();
        BuildThemePanel(mainBackground, scrollBackground);
        BuildReplay();
        BuildEndView();
        BuildBackKey();
        BuildFocusScopes();
        BuildKeyboardPlay();
        _scene.AddComponent(new UndoKeys { board = _board });
        _scene.AddComponent(_hint);
        _scene.AddComponent(_colours);

        _scene.AddComponent(_main);
        _scene.AddComponent(_mono);
        _main.loadingScreen = LoadingScreens.Puzzle();
        return [Camera(), _services.GameData(), _scene, _canvas, _main.loadingScreen.Node];
    }

    // Front-most first, as they are drawn: the replay over the completion panel over the theme list over the
    // settings over the side menu over the previews.
    private void BuildBackKey() => _scene.AddComponent(new GameBackKey
    {
        mainController = _main,
        overlays =
        [
            new("Replay", () => _replay.IsPlaying, _replay.Skip),
            new("Completion", () => _main.boardOverlay.ActiveSelf, _main.EndView_Hide),
            new("Themes", () => _themePanel.isShowing, _themePanel.Hide),
            new("Settings", () => _settings.isShowing, _settings.Hide),
            new("SideMenu", () => _slider.isShowing, _slider.Hide),
            new("Colours", () => _colours.strip.ActiveSelf, () => _colours.strip.SetActive(false)),
            new("Preview", () => _main.previewMode != 0, _main.ClosePreview),
        ],
    });

    private static Node Camera()
    {
        var node = new Node("Main Camera") { Tag = Engine.Cameras.Camera.MainTag, LocalPosition = new Vector3(0, 0, -10) };
        node.AddComponent<Camera>();
        return node;
    }
}

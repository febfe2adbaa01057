/*
 * Builds both demo scenes in code. Start registers a builder for each scene index and loads the
 * first; a builder runs Build, which returns two root nodes, the canvas with its controller,
 * button grid and ruby pill, and a separate layer of dialogs. The buttons hold no reference to a
 * service: they read Toast.instance or DialogController.instance when clicked, so a click does
 * nothing where that instance is null. The dialogs they open are looked up by type among the
 * loaded scenes, so Build has to create each type that FillButtons asks for.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Images;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Shop;

namespace Tessera.Game.Framework.Demo;

/// <summary>
/// Two small scenes that show every framework service in a window: each dialog, toasts, the fade
/// between the scenes, the music and sound switches and the ruby balance. Start it from a host with
/// <c>FrameworkDemo.Start(world)</c>. On scene A the back key quits (as on the home scene); on
/// scene B it fades back to A.
/// </summary>
public static class FrameworkDemo
{
    /// <summary>
    /// The length of this array sets how many scenes Start registers. Backdrops needs an entry for
    /// each title, and FillButtons counts on there being exactly two.
    /// </summary>
    private static readonly string[] Titles = ["Framework demo: scene A", "Framework demo: scene B"];
    private static readonly Color[] Backdrops = [Color.FromBytes(0xFB, 0xE8, 0xD3), Color.FromBytes(0xD9, 0xEE, 0xE6)];

    /// <summary>Registers the two scenes as build indexes 0 and 1 and loads scene A, with the game's own sounds.</summary>
    public static void Start(World world) => Start(world, FrameworkClips.Game(world));

    /// <summary>
    /// The same clips object is captured by both scene builders, so it is shared across scene
    /// changes.
    /// </summary>
    public static void Start(World world, FrameworkClips clips)
    {
        for (var index = 0; index < Titles.Length; index++)
        {
            // The builder runs after the loop has moved on, and a for loop has a single variable
            // for all its closures. Without this copy both builders would see index 2 and read
            // past the end of Titles.
            var scene = index;
            world.Scenes.Register(scene, $"demo-{(char)('a' + scene)}", _ => Build(scene, clips));
        }
        // Loaded only after the loop, so that scene B is already registered when scene A's fade
        // button asks for index 1.
        world.Scenes.Load(0);
    }

    /// <summary>
    /// The scene must be 0 or 1, since it indexes Titles and Backdrops directly.
    /// </summary>
    public static IEnumerable<Node> Build(int scene, FrameworkClips clips)
    {
        var canvas = UiKit.Canvas("Demo");
        canvas.AddComponent(new DemoController
        {
            gameMaster = () => FrameworkPrefabs.GameMaster(clips),
            sceneName = $"demo_{scene}",
            music = scene == 0 ? Music.Type.MainMusic1 : Music.Type.MainMusic2,
        });
        if (scene == 0) canvas.AddComponent<FirstSceneController>();
        else canvas.AddComponent(new GotoScene { sceneIndex = 0, useScreenFader = true, useKeyCode = true, keyCode = Key.Escape });

        // Added first so that it lies behind its siblings, and kept out of raycasts so that it
        // takes no presses.
        UiKit.Paint(UiKit.Fill(canvas, "Backdrop"), Backdrops[scene], raycast: false);
        var title = UiKit.Label(canvas, "Title", Titles[scene], 44, UiStyle.Ink);
        // Anchored to both top corners, the title follows the canvas width: a size delta of -80
        // leaves 40 free on each side, and its top edge sits 40 below the canvas top.
        title.Node.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        title.Node.Pivot = new Vector2(0.5f, 1);
        title.Node.AnchoredPosition = new Vector2(0, -40);
        title.Node.SizeDelta = new Vector2(-80, 60);

        var window = UiKit.Window(canvas, "Window", new Vector2(900, 470), out var panel);
        window.AnchoredPosition = new Vector2(0, -20);
        window.AddComponent(new WidthLayout { padding = true, paddingValue = UiStyle.Spacing, maxWidth = true, maxWidthValue = 900 });
        var grid = UiKit.Fill(panel, "Buttons", UiStyle.Padding);
        // Twelve buttons in three columns make four rows. A row takes 3 × 250 plus two spacings,
        // which has to fit the 900 wide window less its padding; a thirteenth button would start a
        // fifth row in the fixed height of 470.
        grid.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(250, UiStyle.ButtonHeight),
            Spacing = new Vector2(UiStyle.Spacing, UiStyle.Spacing),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 3,
            ChildAlignment = TextAlignment.MiddleCenter,
        });
        FillButtons(grid, scene);
        Rubies(canvas);

        // Opening a new scene empties the controller's stack, so each scene brings its own set of
        // dialogs.
        var dialogs = DialogTemplates.Layer();
        DialogTemplates.Pause(dialogs);
        DialogTemplates.YesNo(dialogs);
        DialogTemplates.Ok(dialogs);
        DialogTemplates.Quit(dialogs);
        DialogTemplates.Rate(dialogs);
        return [canvas, dialogs];
    }

    private static void FillButtons(Node grid, int scene)
    {
        // Gives 1 for scene 0 and 0 for scene 1, so scene A's button reads "Fade to scene B".
        var other = 1 - scene;
        Add(grid, new ButtonGotoScene { sceneIndex = other, useScreenFader = true }, $"Fade to scene {(char)('A' + other)}");
        Add(grid, new ButtonPause(), "Pause menu", primary: false);
        Add(grid, new ButtonAction { action = AskYesNo }, "Yes or no?", primary: false);
        Add(grid, new ButtonAction { action = ShowOk }, "Message", primary: false);
        Add(grid, new ButtonOpenDialog { dialogType = DialogType.RateGame, dialogShow = DialogShow.REPLACE_CURRENT }, "Rate prompt", primary: false);
        Add(grid, new ButtonOpenDialog { dialogType = DialogType.QuitGame, dialogShow = DialogShow.REPLACE_CURRENT }, "Quit", primary: false);
        Add(grid, new ButtonAction { action = () => Toast.instance?.ShowMessage("Successful") }, "Toast");
        Add(grid, new ButtonAction { action = ShowLongToast }, "Long toast", primary: false);
        // The confirmation uses the same yes/no dialog as AskYesNo; each request sets the texts
        // and both listeners again, so neither inherits the other's answers.
        Add(grid, new ButtonReplay { showConfirmDialog = true, useScreenFader = true }, "Replay scene", primary: false);
        Switch<ButtonMusicToggle>(grid, "Music");
        Switch<ButtonSoundToggle>(grid, "Sound");
        Add(grid, new ButtonAction { action = () => CurrencyController.CreditBalance(5) }, "+5 rubies", primary: false);
    }

    /// <summary>
    /// The label serves as both the node's name and its visible text.
    /// </summary>
    private static void Add(Node grid, MyButton behaviour, string label, bool primary = true)
    {
        var button = UiKit.Button(grid, label, label, primary);
        button.Node.AddComponent(behaviour);
    }

    // A button that shows its switch's state on one of two faces.
    private static void Switch<T>(Node grid, string what) where T : TButton, new()
    {
        var button = UiKit.Button(grid, what, "", primary: false);
        // The two faces carry their own text, so the button's own label goes. The lookup relies on
        // that child being named "Label" and throws if it is not found.
        button.Node.Find("Label")!.Destroy();
        var on = UiKit.Fill(button.Node, "On");
        UiKit.Label(on, "Label", $"{what}: on", UiStyle.ButtonTextSize, UiStyle.Ink);
        var off = UiKit.Fill(button.Node, "Off");
        UiKit.Label(off, "Label", $"{what}: off", UiStyle.ButtonTextSize, UiStyle.InkSoft);
        // Both faces are assigned before the component is attached; from then on, setting IsOn
        // activates one and deactivates the other.
        button.Node.AddComponent(new T { on = on, off = off });
    }

    private static void Rubies(Node canvas)
    {
        var pill = UiKit.Rect(canvas, "Rubies", new Vector2(200, 56));
        pill.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        pill.Pivot = new Vector2(1, 1);
        pill.AnchoredPosition = new Vector2(-32, -42);
        UiKit.Paint(pill, UiStyle.Panel, ThemeSprites.Rounded, 28, raycast: false);
        var caption = UiKit.Label(pill, "Caption", "Rubies", UiStyle.BodySize, UiStyle.InkSoft, TextAlignment.MiddleLeft);
        // Caption and balance span the same 152 units (200 less 24 at each end), aligned to
        // opposite sides, so a very long balance would run into the caption.
        caption.Node.Stretch(new Vector2(24, 0), new Vector2(-24, 0));
        var balance = UiKit.Label(pill, "Balance", "", UiStyle.BodySize, UiStyle.Accent, TextAlignment.MiddleRight);
        balance.Node.Stretch(new Vector2(24, 0), new Vector2(-24, 0));
        balance.Node.AddComponent<CurrencyBallance>();
    }

    /// <summary>
    /// No show option is given, so the question replaces the dialog in front rather than stacking
    /// over it.
    /// </summary>
    private static void AskYesNo() =>
        DialogController.instance?.ShowYesNoDialog("A question", "Do you like how this dialog looks?",
            () => Toast.instance?.ShowMessage("Glad to hear it!"),
            () => Toast.instance?.ShowMessage("We will keep polishing"));

    private static void ShowOk() =>
        DialogController.instance?.ShowOkDialog("All set", "Every framework dialog shares one warm look: rounded panels, soft shadows and clear type.",
            () => Toast.instance?.ShowMessage("OK pressed"));

    private static void ShowLongToast() =>
        Toast.instance?.ShowMessage("A longer message wraps inside the window and stays readable over everything, even during a fade between scenes.", 3);
}

using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Game.Framework;

/// <summary>
/// The themed dialogs as fresh node trees. A scene adds one <see cref="Layer"/> (its own canvas with
/// the dim overlay) and the dialogs it needs into it; each dialog is a full-screen node whose
/// rounded window fits the window's width. <see cref="Frame{T}"/> builds the shell for a scene's own dialogs.
/// </summary>
public static class DialogTemplates
{
    public const float TitleHeight = 56f;

    /// <summary>The scene's dialog canvas, drawn above the scene, with the dim overlay behind the dialogs.</summary>
    public static Node Layer(string name = "Dialogs")
    {
        var layer = UiKit.Canvas(name, FrameworkPrefabs.DialogSortOrder);
        var overlay = UiKit.Fill(layer, "Overlay");
        var image = UiKit.Paint(overlay, UiStyle.Dim);
        overlay.AddComponent(new DialogOverlay { overlay = image });
        return layer;
    }

    /// <summary>
    /// An empty themed dialog: a full-screen node with the show and hide transitions and a rounded
    /// window of <paramref name="size"/> whose face, <paramref name="panel"/>, is the dialog's background.
    /// </summary>
    public static T Frame<T>(Node layer, string name, DialogType type, Vector2 size, out Node panel) where T : Dialog, new()
    {
        var root = UiKit.Fill(layer, name);
        var group = root.AddComponent<CanvasGroup>();
        var window = UiKit.Window(root, "Window", size, out panel);
        window.AddComponent(new WidthLayout { padding = true, paddingValue = UiStyle.Spacing, maxWidth = true, maxWidthValue = size.X });
        var animator = root.AddComponent<Animator>();
        DialogAnimation.AddStates(animator, group, window);
        return root.AddComponent(new T { dialogType = type, background = panel, anim = animator });
    }

    /// <summary>A page to read: its title, the text scrolling below it, and a close button.</summary>
    public static TextPageDialog TextPage(Node layer)
    {
        var dialog = Frame<TextPageDialog>(layer, "TextPageDialog", DialogType.TextPage, new Vector2(920, 660), out var panel);
        dialog.title = Title(panel, "");

        var area = UiKit.Fill(panel, "Page");
        area.Stretch(new Vector2(UiStyle.Padding, UiStyle.Padding + UiStyle.ButtonHeight + UiStyle.Spacing),
            new Vector2(-UiStyle.Padding, -(UiStyle.Padding + TitleHeight + 12)));
        // An invisible face, so a drag or the wheel anywhere on the page scrolls it.
        UiKit.Paint(area, new Color(0, 0, 0, 0));
        var viewport = UiKit.Fill(area, "Viewport");
        viewport.AddComponent<RectClip>();
        var body = UiKit.Label(viewport, "Body", "", 22, UiStyle.Ink, TextAlignment.UpperLeft);
        body.Wrap = true;
        body.Node.SetAnchors(new Vector2(0, 1), Vector2.One);
        body.Node.Pivot = new Vector2(0.5f, 1);
        body.Node.SizeDelta = new Vector2(-12, 0);
        body.Node.AnchoredPosition = new Vector2(-6, 0);
        body.Node.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        dialog.body = body;
        dialog.scroll = area.AddComponent(new Engine.UI.Controls.ScrollView { Content = body.Node, Viewport = viewport, Horizontal = false, Vertical = true });

        var close = UiKit.Button(Buttons(panel), "Close", "Close");
        close.AddListener(dialog.OnCloseClick);
        return dialog;
    }

    public static YesNoDialog YesNo(Node layer)
    {
        var dialog = Frame<YesNoDialog>(layer, "YesNoDialog", DialogType.YesNo, new Vector2(640, 380), out var panel);
        Question(dialog, panel, "", "", "Yes", "No");
        return dialog;
    }

    public static QuitGameDialog Quit(Node layer)
    {
        var dialog = Frame<QuitGameDialog>(layer, "QuitGameDialog", DialogType.QuitGame, new Vector2(640, 380), out var panel);
        Question(dialog, panel, "Quit Tessera?", "Your puzzles are saved. See you soon!", "Yes", "No");
        return dialog;
    }

    public static RateDialog Rate(Node layer)
    {
        var dialog = Frame<RateDialog>(layer, "RateDialog", DialogType.RateGame, new Vector2(640, 380), out var panel);
        Question(dialog, panel, "Enjoying Tessera?", "A quick rating helps us make more puzzles. Rate the game now?", "Rate", "Later");
        return dialog;
    }

    public static OkDialog Ok(Node layer)
    {
        var dialog = Frame<OkDialog>(layer, "OkDialog", DialogType.Ok, new Vector2(640, 380), out var panel);
        dialog.title = Title(panel, "").Node;
        dialog.message = Message(panel, "").Node;
        var ok = UiKit.Button(Buttons(panel), "Ok", "OK");
        ok.AddListener(dialog.OnOkClick);
        return dialog;
    }

    /// <summary>The pause menu: music and sound switches, "Menu" (home) and "Continue".</summary>
    public static PauseDialog Pause(Node layer)
    {
        var dialog = Frame<PauseDialog>(layer, "PauseDialog", DialogType.Pause, new Vector2(600, 460), out var panel);
        dialog.title = Title(panel, "Paused").Node;
        var settings = UiKit.Fill(panel, "Settings");
        settings.Stretch(new Vector2(UiStyle.Padding, UiStyle.Padding + UiStyle.ButtonHeight + UiStyle.Spacing),
            new Vector2(-UiStyle.Padding, -(UiStyle.Padding + TitleHeight + UiStyle.Spacing)));
        settings.AddComponent(new VerticalLayoutGroup { Spacing = 8, ChildAlignment = TextAlignment.MiddleCenter });
        dialog.music = UiKit.Switch(settings, "Music", "Music");
        dialog.sound = UiKit.Switch(settings, "Sound", "Sound");
        AnswerButtons(dialog, panel, "Menu", "Continue");
        return dialog;
    }

    private static void Question(YesNoDialog dialog, Node panel, string title, string message, string yes, string no)
    {
        dialog.title = Title(panel, title).Node;
        dialog.message = Message(panel, message).Node;
        AnswerButtons(dialog, panel, yes, no);
    }

    // The quiet answer on the left, the main one on the right.
    private static void AnswerButtons(YesNoDialog dialog, Node panel, string yes, string no)
    {
        var row = Buttons(panel);
        UiKit.Button(row, "No", no, primary: false).AddListener(dialog.OnNoClick);
        UiKit.Button(row, "Yes", yes).AddListener(dialog.OnYesClick);
    }

    /// <summary>A dialog's title across the top of its panel.</summary>
    public static Text Heading(Node panel, string text)
    {
        var title = UiKit.Label(panel, "Title", text, UiStyle.TitleSize, UiStyle.Ink);
        var node = title.Node;
        node.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        node.Pivot = new Vector2(0.5f, 1);
        node.AnchoredPosition = new Vector2(0, -UiStyle.Padding);
        node.SizeDelta = new Vector2(-2 * UiStyle.Padding, TitleHeight);
        return title;
    }

    private static Text Title(Node panel, string text)
    {
        var title = Heading(panel, text);
        title.BestFit = true;
        title.MinSize = 24;
        return title;
    }

    private static Text Message(Node panel, string text)
    {
        var message = UiKit.Label(panel, "Message", text, UiStyle.BodySize, UiStyle.InkSoft);
        message.Node.Stretch(new Vector2(UiStyle.Padding, UiStyle.Padding + UiStyle.ButtonHeight + UiStyle.Spacing),
            new Vector2(-UiStyle.Padding, -(UiStyle.Padding + TitleHeight + 8)));
        message.Wrap = true;
        message.BestFit = true;
        message.MinSize = 18;
        return message;
    }

    /// <summary>The row of a dialog's buttons along the bottom of its panel, centred.</summary>
    public static Node Buttons(Node panel)
    {
        var row = UiKit.Fill(panel, "Buttons");
        row.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        row.Pivot = new Vector2(0.5f, 0);
        row.AnchoredPosition = new Vector2(0, UiStyle.Padding);
        row.SizeDelta = new Vector2(-2 * UiStyle.Padding, UiStyle.ButtonHeight);
        row.AddComponent(new HorizontalLayoutGroup { Spacing = UiStyle.Spacing, ChildAlignment = TextAlignment.MiddleCenter });
        return row;
    }
}

using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>
/// The one manager of pop-ups, on the persistent root. It keeps a stack of open dialogs and the
/// dialog in front (<see cref="current"/>); each show request says, by its <see cref="DialogShow"/>
/// option, what happens to the dialog in front. When the front dialog has closed, the one below it
/// comes back. A dialog counts as showing until its hide transition has ended. Dialogs are scene
/// objects found by their type; a new scene starts with an empty stack.
/// </summary>
public sealed class DialogController : Component
{
    private readonly Stack<Dialog> _dialogs = new();
    private readonly HashSet<Dialog> _subscribed = [];
    private Dialog? _current;

    static DialogController() => StaticResets.Register(() => instance = null);

    public static DialogController? instance { get; private set; }

    /// <summary>The dialog in front, or null; a dialog of a scene that has gone counts as none.</summary>
    public Dialog? current => _current is { IsDestroyed: false } ? _current : null;

    /// <summary>How many dialogs are open (shown, or waiting below the front one).</summary>
    public int OpenCount => _dialogs.Count;

    public event Action? onDialogsOpened;

    public event Action? onDialogsClosed;

    /// <summary>Whether any dialog is showing, for callers that may run without a controller.</summary>
    public static bool IsAnyDialogShowing() => instance?.IsDialogShowing() == true;

    /// <summary>The first live dialog of that type in the loaded scenes, or null.</summary>
    public Dialog? GetDialog(DialogType type) => World.FindComponents<Dialog>().FirstOrDefault(d => d.dialogType == type);

    public void ShowDialog(DialogType type) => ShowDialog(GetDialog(type), DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);

    public void ShowDialog(DialogType type, DialogShow option) => ShowDialog(GetDialog(type), option);

    public void ShowDialog(Dialog? dialog, DialogShow option = DialogShow.REPLACE_CURRENT)
    {
        if (dialog == null || dialog.IsDestroyed)
        {
            Log.Warning("DialogController.ShowDialog: the scene has no such dialog; nothing is shown");
            return;
        }
        var front = current;
        if (front == dialog)
        {
            // Asked again while in front (a double tap): it stays once on the stack.
            dialog.Show();
            SafeEvents.Raise(onDialogsOpened, nameof(onDialogsOpened));
            return;
        }
        if (front != null)
        {
            switch (option)
            {
                case DialogShow.DONT_SHOW_IF_OTHERS_SHOWING:
                    Log.Info($"Dialog {dialog.dialogType} not shown: {front.dialogType} is showing");
                    return;
                case DialogShow.REPLACE_CURRENT:
                    front.Close();
                    break;
                case DialogShow.STACK:
                    front.Hide();
                    break;
            }
        }
        _current = dialog;
        // Heard once per dialog however often it is shown, so one close is handled once.
        if (_subscribed.Add(dialog)) dialog.onDialogClosed += OnDialogClosed;
        if (option != DialogShow.SHOW_PREVIOUS) _dialogs.Push(dialog);
        dialog.Show();
        SafeEvents.Raise(onDialogsOpened, nameof(onDialogsOpened));
    }

    /// <summary>Fills the yes/no dialog and shows it; an absent listener clears the earlier one.</summary>
    public void ShowYesNoDialog(string? title, string? content, Action? onYesListener, Action? onNoListenter,
        DialogShow option = DialogShow.REPLACE_CURRENT)
    {
        if (GetDialog(DialogType.YesNo) is not YesNoDialog dialog)
        {
            Log.Warning($"ShowYesNoDialog(\"{content}\"): the scene has no yes/no dialog");
            return;
        }
        CExtension.SetText(dialog.title, title);
        CExtension.SetText(dialog.message, content);
        dialog.onYesClick = onYesListener;
        dialog.onNoClick = onNoListenter;
        ShowDialog(dialog, option);
    }

    public void ShowOkDialog(string? title, string? content, Action? onOkListener, DialogShow option = DialogShow.REPLACE_CURRENT)
    {
        if (GetDialog(DialogType.Ok) is not OkDialog dialog)
        {
            Log.Warning($"ShowOkDialog(\"{content}\"): the scene has no OK dialog");
            return;
        }
        CExtension.SetText(dialog.title, title);
        CExtension.SetText(dialog.message, content);
        dialog.onOkClick = onOkListener;
        ShowDialog(dialog, option);
    }

    public void CloseCurrentDialog() => current?.Close();

    public void CloseDialog(DialogType type)
    {
        if (current is { } dialog && dialog.dialogType == type) dialog.Close();
    }

    public bool IsDialogShowing() => current != null;

    public bool IsDialogShowing(DialogType type) => current is { } dialog && dialog.dialogType == type;

    protected override void OnCreated() => instance = this;

    protected override void OnEnabled() => World.Scenes.Loaded += OnSceneLoaded;

    protected override void OnDisabled() => World.Scenes.Loaded -= OnSceneLoaded;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private void OnDialogClosed(Dialog dialog)
    {
        if (dialog != _current) return;
        _current = null;
        if (_dialogs.Count > 0) _dialogs.Pop();
        while (_dialogs.Count > 0 && _dialogs.Peek().IsDestroyed) _dialogs.Pop();
        if (_dialogs.Count == 0) SafeEvents.Raise(onDialogsClosed, nameof(onDialogsClosed));
        else ShowDialog(_dialogs.Peek(), DialogShow.SHOW_PREVIOUS);
    }

    private void OnSceneLoaded(int sceneIndex)
    {
        foreach (var dialog in _subscribed) dialog.onDialogClosed -= OnDialogClosed;
        _subscribed.Clear();
        _dialogs.Clear();
        _current = null;
    }
}

using Tessera.Engine.Animation;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Events;

namespace Tessera.Game.Framework;

/// <summary>
/// The base of every pop-up. It goes hidden, showing, shown (<see cref="isShowing"/>), hiding, and
/// hidden again, when <see cref="onDialogClosed"/> is raised. While it is the dialog in front, the
/// back key closes it, and so does a press outside its <see cref="background"/> panel, one frame
/// later so that the press has been handled first.
/// </summary>
public class Dialog : Component
{
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";

    /// <summary>The show and hide transitions; the dialog's own animator when not set.</summary>
    public Animator? anim;

    public DialogType dialogType;

    public bool enableEscape = true;

    /// <summary>The panel: a press on it, or on anything inside it, keeps the dialog open.</summary>
    public Node? background;

    public event Action<Dialog>? onDialogOpened;

    public event Action<Dialog>? onDialogClosed;

    /// <summary>From the end of the show transition until the end of the hide transition.</summary>
    public bool isShowing { get; private set; }

    public virtual void Show()
    {
        Node.SetActive(true);
        // Shown last, drawn on top of the dialogs beside it.
        Node.SetAsLastSibling();
        if (anim != null) anim.SetTrigger(ShowTrigger);
        else OnShowComplete();
        SafeEvents.Raise(onDialogOpened, this, nameof(onDialogOpened));
    }

    /// <summary>
    /// Ends a show transition under way at once, as shown. For a dialog that comes up with its
    /// screen: the screen appears all at once, so the dialog has nothing to fade in from. False
    /// when no show transition was under way.
    /// </summary>
    public bool SkipShowTransition()
    {
        if (anim == null || anim.CurrentState != DialogAnimation.SHOWING) return false;
        anim.Play(DialogAnimation.SHOWN);
        OnShowComplete();
        return true;
    }

    /// <summary>Starts the hide transition; nothing else changes until it has ended.</summary>
    public virtual void Close()
    {
        if (anim != null) anim.SetTrigger(HideTrigger);
        else if (isShowing) OnCloseComplete();
    }

    /// <summary>Gone at once, without a transition or an event.</summary>
    public void Hide()
    {
        anim?.Play(DialogAnimation.HIDDEN);
        Node.SetActive(false);
        isShowing = false;
    }

    public void OnShowComplete() => isShowing = true;

    public void OnCloseComplete()
    {
        isShowing = false;
        SafeEvents.Raise(onDialogClosed, this, nameof(onDialogClosed));
    }

    protected override void OnCreated()
    {
        anim ??= GetComponent<Animator>();
        if (anim == null) return;
        anim.StateEnded += OnTransitionEnded;
        anim.Play(DialogAnimation.HIDDEN);
    }

    protected override void OnUpdate()
    {
        if (!IsInFront) return;
        var input = World.Input;
        if (enableEscape && input.IsKeyDown(Key.Escape)) Close();
        if (input.PointerDown && isShowing && background != null && !IsOverPanel(input.PointerPosition))
            Timer.Schedule(this, 0, Close);
    }

    // Of dialogs opened over one another only the front one hears the back key and taps.
    private bool IsInFront => DialogController.instance is not { } controller || controller.current == this;

    private bool IsOverPanel(System.Numerics.Vector2 point)
    {
        var events = EventSystem.Of(World);
        if (events.IsInputBlocked) return true;
        return events.Raycast(point).Any(hit => hit.Node == background || hit.Node.IsChildOf(background!));
    }

    private void OnTransitionEnded(string state)
    {
        if (state == DialogAnimation.SHOWING) OnShowComplete();
        else if (state == DialogAnimation.HIDING) OnCloseComplete();
    }
}

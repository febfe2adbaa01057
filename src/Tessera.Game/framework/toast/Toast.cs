using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Game.Framework;

/// <summary>
/// The app's one toast: a short message in a bubble over everything, that never takes the pointer.
/// A toast shows for its seconds and then takes <see cref="HideSeconds"/> to go; requests made
/// meanwhile wait, and one that has waited more than <see cref="MaxWait"/> seconds by the time the
/// bubble is free is dropped unseen. The bubble fits its text, up to most of the window's width.
/// </summary>
public sealed class Toast : Component
{
    public const float DefaultSeconds = 2f;
    public const float HideSeconds = 0.75f;
    public const float MaxWait = 2f;
    public const string ShowParameter = "show";
    public const string HIDDEN = "Toast_Hidden";
    public const string APPEARING = "Toast_Appearing";
    public const string SHOWN = "Toast_Shown";
    public const string LEAVING = "Toast_Leaving";

    /// <summary>Space between the text and the bubble's edges, across and up.</summary>
    public static readonly Vector2 Margins = new(30, 28);

    private int _fittedScreen = -1;

    /// <summary>The bubble, sized to the text.</summary>
    public Node? backgroundTransform;

    /// <summary>The label inside the bubble.</summary>
    public Node? messageTransform;

    /// <summary>Where the bubble hangs: the window less the <see cref="TopBands"/> above it.</summary>
    public Node? room;

    public Animator? anim;

    public readonly Queue<AToast> queue = new();

    static Toast() => StaticResets.Register(() => instance = null);

    public static Toast? instance { get; private set; }

    /// <summary>From the start of a toast's show until its hide has completed.</summary>
    public bool isShowing { get; private set; }

    /// <summary>Room between the bubble and the top of the window, above where dialogs and their buttons sit.</summary>
    public const float TopMargin = 20;

    /// <summary>
    /// The animator states behind the "show" parameter: a quick drop and fade in, a slower fade out.
    /// The bubble hangs from the top of its room (below the banner and the scene's top band, see
    /// <see cref="TopBands"/>): messages about a dialog's button never cover the button.
    /// </summary>
    public static void AddStates(Animator animator, CanvasGroup group, Node bubble)
    {
        void Pose(float visible)
        {
            group.Alpha = visible;
            bubble.AnchoredPosition = new Vector2(bubble.AnchoredPosition.X, -TopMargin + 16 * (1 - visible));
        }

        animator.AddState(HIDDEN, AnimationClip.Pose(() => Pose(0)))
            .AddState(APPEARING, new AnimationClip(0.25f, Pose), then: SHOWN)
            .AddState(SHOWN, AnimationClip.Pose(() => Pose(1)))
            .AddState(LEAVING, new AnimationClip(0.5f, p => Pose(1 - p)), then: HIDDEN)
            .AddBoolTransition(ShowParameter, true, APPEARING)
            .AddBoolTransition(ShowParameter, false, LEAVING, from: APPEARING)
            .AddBoolTransition(ShowParameter, false, LEAVING, from: SHOWN);
    }

    public void ShowMessage(string msg, float duration = DefaultSeconds)
    {
        queue.Enqueue(new AToast(msg, duration, World.Time.Time));
        ShowOldestToast();
    }

    /// <summary>Shows the oldest request that is still fresh, dropping the stale ones before it.</summary>
    public void ShowOldestToast()
    {
        while (queue.Count > 0 && !isShowing)
        {
            var request = queue.Dequeue();
            if (request.requestTime >= World.Time.Time - MaxWait) Show(request);
        }
    }

    public void Show(AToast request)
    {
        foreach (var child in Node.Children) child.SetActive(true);
        KeepBelowTopBands();
        SetMessage(request.msg);
        anim?.SetBool(ShowParameter, true);
        Timer.Schedule(this, request.duration, Hide);
        isShowing = true;
    }

    /// <summary>Writes the text and fits the bubble to it: the text's size plus <see cref="Margins"/>.</summary>
    public void SetMessage(string msg)
    {
        if (messageTransform?.GetComponent<Text>() is not { } label || backgroundTransform == null) return;
        label.Value = msg;
        _fittedScreen = World.Screen.Version;
        var widest = MathF.Max(Margins.X, Node.Size.X * 0.8f) - Margins.X;
        var width = MathF.Min(label.PreferredWidth, widest);
        label.Wrap = label.PreferredWidth > widest;
        backgroundTransform.Size = new Vector2(width + Margins.X, backgroundTransform.Size.Y);
        backgroundTransform.Size = new Vector2(width + Margins.X, label.PreferredHeight + Margins.Y);
    }

    public void Hide()
    {
        anim?.SetBool(ShowParameter, false);
        Timer.Schedule(this, HideSeconds, CompleteHiding);
    }

    public void CompleteHiding()
    {
        foreach (var child in Node.Children) child.SetActive(false);
        isShowing = false;
        ShowOldestToast();
    }

    protected override void OnCreated()
    {
        instance = this;
        anim ??= GetComponent<Animator>();
        anim?.Play(HIDDEN);
        foreach (var child in Node.Children) child.SetActive(false);
    }

    // A resized window may leave a long text wider than the room it has now; a banner or a band
    // that came or went moves the bubble with it.
    protected override void OnLateUpdate()
    {
        if (!isShowing) return;
        if (_fittedScreen != World.Screen.Version && messageTransform?.GetComponent<Text>() is { } label)
            SetMessage(label.Value);
        KeepBelowTopBands();
    }

    private void KeepBelowTopBands()
    {
        if (room?.Parent is not { } parent || parent.Size.Y <= 0) return;
        var area = parent.WorldRect;
        var reach = TopBands.Reach(area.YMax) * parent.Size.Y / area.Height;
        if (room.OffsetMax.Y != -reach) room.OffsetMax = new Vector2(0, -reach);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

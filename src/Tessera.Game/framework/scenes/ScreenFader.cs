using Tessera.Engine.Animation;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Events;

namespace Tessera.Game.Framework;

/// <summary>
/// The full-screen fade between scenes: fade out, load, fade in, <see cref="DURATION"/> seconds each
/// way. The overlay is drawn and all pointer input is held back from the moment the fade out starts
/// until the fade in has ended. It lives on the persistent root, so its waits span the load.
/// </summary>
public sealed class ScreenFader : Component
{
    public const float DURATION = 0.37f;
    public const string FadeOutTrigger = "fade_out";
    public const string FadeInTrigger = "fade_in";
    public const string COVERED = "ScreenFader_Out";
    public const string CLEAR = "ScreenFader_Clear";
    public const string COVERING = "ScreenFader_FadingOut";
    public const string UNCOVERING = "ScreenFader_FadingIn";

    private bool _blocking;

    public Animator? animator;
    public Image? overlay;

    static ScreenFader() => StaticResets.Register(() => instance = null);

    public static ScreenFader? instance { get; private set; }

    /// <summary>True from the start of a fade out until the following fade in has ended.</summary>
    public bool IsCovering => _blocking;

    /// <summary>The fader's animator states: the overlay's alpha goes 0 to 1 on "fade_out" and back on "fade_in".</summary>
    public static void AddStates(Animator animator, Image overlay)
    {
        void Alpha(float a) => overlay.Color = overlay.Color.WithAlpha(a);
        animator.AddState(CLEAR, AnimationClip.Pose(() => Alpha(0)))
            .AddState(COVERING, new AnimationClip(DURATION, Alpha), then: COVERED)
            .AddState(COVERED, AnimationClip.Pose(() => Alpha(1)))
            .AddState(UNCOVERING, new AnimationClip(DURATION, p => Alpha(1 - p)), then: CLEAR)
            .AddTrigger(FadeOutTrigger, COVERING)
            .AddTrigger(FadeInTrigger, UNCOVERING);
    }

    public void FadeOut(Action? onComplete)
    {
        animator?.SetTrigger(FadeOutTrigger);
        Cover(true);
        Timer.Schedule(this, DURATION, () =>
        {
            // The fade's own clock may be a frame behind the timer's: at this moment the screen is covered.
            if (animator?.CurrentState == COVERING) animator.Play(COVERED);
            onComplete?.Invoke();
        });
    }

    public void FadeIn(Action? onComplete)
    {
        animator?.SetTrigger(FadeInTrigger);
        Timer.Schedule(this, DURATION, () =>
        {
            // A fade out that began meanwhile keeps the screen covered.
            if (animator?.CurrentState is not (COVERING or COVERED)) Cover(false);
            onComplete?.Invoke();
        });
    }

    public void GotoScene(int sceneIndex) => FadeOut(() => CUtils.LoadScene(sceneIndex, false));

    protected override void OnCreated()
    {
        instance = this;
        animator ??= GetComponent<Animator>();
        overlay ??= GetComponent<Image>();
        animator?.Play(CLEAR);
        if (overlay != null) overlay.Enabled = false;
    }

    protected override void OnEnabled() => World.Scenes.Loaded += OnSceneLoaded;

    protected override void OnDisabled() => World.Scenes.Loaded -= OnSceneLoaded;

    protected override void OnStart() => GTil.Init(this);

    protected override void OnDestroyed()
    {
        Cover(false);
        if (instance == this) instance = null;
    }

    private void OnSceneLoaded(int sceneIndex)
    {
        if (animator?.CurrentState == COVERED) FadeIn(null);
    }

    private void Cover(bool covered)
    {
        if (overlay != null) overlay.Enabled = covered;
        if (_blocking == covered) return;
        _blocking = covered;
        var events = EventSystem.Of(World);
        if (covered) events.BlockInput();
        else events.UnblockInput();
    }
}

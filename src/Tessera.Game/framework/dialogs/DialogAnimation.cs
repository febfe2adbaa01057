using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI;

namespace Tessera.Game.Framework;

/// <summary>
/// A dialog's show and hide transitions: 0.2 s fades with a slight grow, on real time so a paused
/// game still animates its menus. Only a shown (or showing) dialog can be hidden, and a hidden (or
/// hiding) one shown, so a request in the wrong state changes nothing and reports nothing.
/// </summary>
public static class DialogAnimation
{
    public const float DURATION = 0.2f;
    public const string HIDDEN = "Dialog_Hidden";
    public const string SHOWING = "Dialog_Showing";
    public const string SHOWN = "Dialog_Shown";
    public const string HIDING = "Dialog_Hiding";

    private const float SmallScale = 0.92f;

    public static void AddStates(Animator animator, CanvasGroup group, Node window)
    {
        void Pose(float visible, bool takesInput)
        {
            group.Alpha = visible;
            group.BlocksRaycasts = takesInput;
            group.Interactable = takesInput;
            var scale = SmallScale + (1 - SmallScale) * visible;
            window.LocalScale = new Vector3(scale, scale, 1);
        }

        animator.UseRealTime = true;
        animator.AddState(HIDDEN, AnimationClip.Pose(() => Pose(0, false)))
            .AddState(SHOWING, new AnimationClip(DURATION, p => Pose(p, true), Ease.OutCubic), then: SHOWN)
            .AddState(SHOWN, AnimationClip.Pose(() => Pose(1, true)))
            .AddState(HIDING, new AnimationClip(DURATION, p => Pose(1 - p, false), Ease.OutCubic), then: HIDDEN)
            .AddTrigger(Dialog.ShowTrigger, SHOWING, from: HIDDEN)
            .AddTrigger(Dialog.ShowTrigger, SHOWING, from: HIDING)
            .AddTrigger(Dialog.HideTrigger, HIDING, from: SHOWN)
            .AddTrigger(Dialog.HideTrigger, HIDING, from: SHOWING);
    }
}

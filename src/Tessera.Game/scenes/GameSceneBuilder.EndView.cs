using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI;
using Tessera.Game.Framework;
using Tessera.Game.View;
using Icon = Tessera.Game.View.GameIcons.Icon;

namespace Tessera.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    private const float EndViewHeight = 330;

    // The completion panel, behind it a dim over the whole screen. The panel rises into the middle
    // of the screen on "show" and fades away on "hide".
    private void BuildEndView()
    {
        var overlay = UiKit.Fill(_canvas, "BoardOverlay");
        UiKit.Paint(overlay, UiStyle.Dim);
        overlay.SetActive(false);

        var view = UiKit.Window(_canvas, "GameEndView", new Vector2(900, EndViewHeight), out _);
        var group = view.AddComponent<CanvasGroup>();

        Band(UiKit.Label(view, "Title", "Puzzle complete!", 42, UiStyle.Ink), 1, -70, -20);
        var time = UiKit.Label(view, "Time", "Time: {0}", 28, UiStyle.Ink);
        Band(time, 1, -120, -80);
        var count = UiKit.Label(view, "Tiles", "{0} tiles", 28, UiStyle.Ink);
        Band(count, 1, -160, -120);
        // The ruby and its count side by side, meeting in the middle.
        var ruby = UiKit.Rect(view, "RubyIcon", new Vector2(44, 44), new Vector2(0.5f, 1), new Vector2(-4, -170));
        ruby.Pivot = Vector2.One;
        UiKit.Paint(ruby, UiStyle.Ruby, GameIcons.Get(Icon.Ruby), raycast: false);
        var rewardNode = UiKit.Rect(view, "Reward", new Vector2(200, 44), new Vector2(0.5f, 1), new Vector2(4, -170));
        rewardNode.Pivot = new Vector2(0, 1);
        var reward = UiKit.Label(rewardNode, "Count", "x0", 32, UiStyle.Ruby, TextAlignment.MiddleLeft);
        // In the strip between the reward and the buttons.
        var extras = UiKit.Label(view, "Extras", "", 20, UiStyle.InkSoft);
        Band(extras, 1, -236, -214);
        extras.BestFit = true;
        extras.MinSize = 12;
        // Beside the time, in the accent, so a beaten best is seen before anything else is read.
        var best = UiKit.Label(view, "NewBest", BestTimes.NewBest, 38, UiStyle.Accent, TextAlignment.MiddleRight);
        Band(best, 1, -150, -86);
        best.Node.SetActive(false);

        var actions = new (Icon Icon, Action Click)[]
        {
            (Icon.Replay, _main.EndView_Replay),
            (Icon.Next, _main.EndView_Next),
            (Icon.Save, _main.EndView_Share),
            (Icon.Close, _main.EndView_Hide),
        };
        // The four round buttons and the wider Watch after them, a gap of 20 between each, centred together.
        for (var i = 0; i < actions.Length; i++)
        {
            var button = UiKit.IconButton(view, actions[i].Icon.ToString(), actions[i].Icon, 70, actions[i].Click, face: UiStyle.Quiet).Node;
            button.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
            button.AnchoredPosition = new Vector2((i - 2.5f) * 90, 60);
        }
        var watch = UiKit.LabelButton(view, "Watch", Icon.Watch, "Watch", new Vector2(170, 70), _main.EndView_Watch, clickSound: false).Node;
        watch.GetComponent<Image>()!.Color = UiStyle.Quiet;
        watch.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        watch.AnchoredPosition = new Vector2(1.5f * 90 + 50, 60);

        view.AddComponent<Animator>()
            .AddState("shown", Rise(view, group), then: null)
            .AddState("hidden", Fade(group))
            .AddTrigger("show", "shown")
            .AddTrigger("hide", "hidden");
        view.SetActive(false);

        _main.boardOverlay = overlay;
        _main.gameEndView = view;
        _main.completeTimeText = time;
        _main.totalPieceText = count;
        _main.rubyRewardText = reward;
        _main.extrasText = extras;
        _main.newBestText = best;
        // once the picture is saved, the strip says where instead
        _main.savedText = extras;
        _board.gameEndView = view;
        _settings.gameEndView = view;
    }

    // A full-width line of the panel, between two heights measured from the given edge.
    private static void Band(Text label, float edge, float bottom, float top)
    {
        var node = label.Node;
        node.SetAnchors(new Vector2(0, edge), new Vector2(1, edge));
        node.OffsetMin = new Vector2(20, bottom);
        node.OffsetMax = new Vector2(-20, top);
    }

    // From wherever the panel was put (below the screen) up to the middle, fading in.
    private static AnimationClip Rise(Node view, CanvasGroup group)
    {
        var from = Vector2.Zero;
        return new AnimationClip(0.45f, p =>
        {
            if (p == 0) from = view.AnchoredPosition;
            view.AnchoredPosition = new Vector2(from.X, from.Y + (0 - from.Y) * p);
            group.Alpha = p;
        }, Ease.OutBack);
    }

    private static AnimationClip Fade(CanvasGroup group) => new(MainController.EndViewFadeSeconds, p => group.Alpha = 1 - p, Ease.OutSine);
}

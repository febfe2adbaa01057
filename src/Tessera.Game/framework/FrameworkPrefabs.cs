using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Audio;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Ads;

namespace Tessera.Game.Framework;

/// <summary>
/// The persistent root "GameMaster" as a fresh node tree: the configuration and dialog manager on
/// the root, music and sound each with their own player, and, the root being the topmost canvas,
/// the screen fader and the toast above it. Scene controllers build it through <see cref="BaseController.gameMaster"/>.
/// </summary>
public static class FrameworkPrefabs
{
    /// <summary>The canvas order of the scene's dialog layer: above the scene, below the fader.</summary>
    public const int DialogSortOrder = 100;

    public const int GameMasterSortOrder = 1000;

    public static Node GameMaster(FrameworkClips? clips = null, GameConfig? config = null)
    {
        clips ??= FrameworkClips.None;
        var root = UiKit.Canvas(Framework.GameMaster.NAME, GameMasterSortOrder);
        // First, so that a second copy goes before anything else on it wakes up.
        root.AddComponent<GameMaster>();
        root.AddComponent(new ConfigController { config = config });
        root.AddComponent<DialogController>();
        root.AddComponent<KeyFocus>();
        var music = root.Add(new Node("Music"));
        music.AddComponent(new AudioSource { Loop = true });
        music.AddComponent(new Music { musicClips = clips.MusicClips, makeMusicClip = clips.MakeMusicClip });
        var sound = root.Add(new Node("Sound"));
        sound.AddComponent<AudioSource>();
        sound.AddComponent(new Sound { buttonClips = clips.ButtonClips, otherClips = clips.OtherClips });
        root.AddComponent<AdmobController>();
        root.AddComponent<ApplovinListener>();
        // Below the fader and the toast: a reward's toast shows over the clip's last frame.
        Ads.Views.AdScreen.Build(root);
        Fader(root);
        Toast(root);
        return root;
    }

    private static void Fader(Node root)
    {
        var node = UiKit.Fill(root, "ScreenFader");
        var overlay = UiKit.Paint(node, UiStyle.Fader);
        var animator = node.AddComponent<Animator>();
        ScreenFader.AddStates(animator, overlay);
        node.AddComponent(new ScreenFader { animator = animator, overlay = overlay });
    }

    private static void Toast(Node root)
    {
        var node = UiKit.Fill(root, "Toast");
        var group = node.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var room = UiKit.Fill(node, "Room");
        var bubble = UiKit.Rect(room, "Bubble", new Vector2(200, 60));
        bubble.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        bubble.Pivot = new Vector2(0.5f, 1);
        UiKit.Paint(bubble, UiStyle.ToastBack, ThemeSprites.Rounded, 26, raycast: false);
        var label = UiKit.Label(bubble, "Message", "", UiStyle.ToastTextSize, UiStyle.ToastInk);
        label.Node.Stretch(Framework.Toast.Margins / 2, -Framework.Toast.Margins / 2);
        var animator = node.AddComponent<Animator>();
        Framework.Toast.AddStates(animator, group, bubble);
        node.AddComponent(new Toast { backgroundTransform = bubble, messageTransform = label.Node, room = room, anim = animator });
    }
}

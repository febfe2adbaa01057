using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Support;

/// <summary>
/// A small scene in place of the game's real ones: a controller that brings the persistent root, a
/// canvas with a few framework buttons, and a dialog layer holding every framework dialog. Scene 0
/// quits on the back key like the home scene; the others go home on it.
/// </summary>
public static class StandInScene
{
    public static readonly string[] Names = ["Home", "Game", "Shop"];

    public static void RegisterAll(World world)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            var index = i;
            world.Scenes.Register(index, Names[index], _ => Build(index));
        }
    }

    public static IEnumerable<Node> Build(int index)
    {
        var canvas = UiKit.Canvas(Names[index]);
        canvas.AddComponent(new StandInController
        {
            gameMaster = () => FrameworkPrefabs.GameMaster(TestClips.All),
            sceneName = Names[index].ToLowerInvariant(),
            music = index == 1 ? Music.Type.MainMusic2 : Music.Type.MainMusic1,
        });
        if (index == 0) canvas.AddComponent<FirstSceneController>();
        else canvas.AddComponent(new GotoScene { sceneIndex = 0, useScreenFader = true, useKeyCode = true, keyCode = Key.Escape });

        Add<ButtonPlay>(canvas, "Play", new Vector2(-300, 200), b => b.useScreenFader = true);
        Add<ButtonPause>(canvas, "Pause", new Vector2(0, 200));
        Add<ButtonReplay>(canvas, "Replay", new Vector2(300, 200), b => b.showConfirmDialog = true);
        Add<ButtonOpenDialog>(canvas, "Quit", new Vector2(-300, -200), b => b.dialogType = DialogType.QuitGame);
        Add<ButtonMusicToggle>(canvas, "MusicToggle", new Vector2(0, -200));
        Add<ButtonSoundToggle>(canvas, "SoundToggle", new Vector2(300, -200));

        var dialogs = DialogTemplates.Layer();
        DialogTemplates.Pause(dialogs);
        DialogTemplates.YesNo(dialogs);
        DialogTemplates.Ok(dialogs);
        DialogTemplates.Quit(dialogs);
        DialogTemplates.Rate(dialogs);
        return [canvas, dialogs];
    }

    private static void Add<T>(Node canvas, string name, Vector2 at, Action<T>? setUp = null) where T : MyButton, new()
    {
        var button = UiKit.Button(canvas, name, name);
        button.Node.AnchoredPosition = at;
        var component = new T();
        setUp?.Invoke(component);
        button.Node.AddComponent(component);
    }
}

/// <summary>The stand-in scenes' controller: the framework's base behaviour and nothing else.</summary>
public sealed class StandInController : BaseController;

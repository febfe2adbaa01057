using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Game.Framework;

namespace Tessera.Game.Tests.Support;

/// <summary>
/// A headless game with the framework's services: scenes registered (the framework's stand-ins
/// unless a test brings its own), scene 0 loaded (its controller brings the persistent root), and
/// what would sound kept. It keeps its data folder when given one, so a test can start the game
/// again on the same folder. Without scenes, <see cref="AddServices"/> brings the persistent root alone.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public GameWorld(string? dataFolder = null, int width = 1280, int height = 720, bool loadHome = true, Action<World>? registerScenes = null)
    {
        Host = new HeadlessHost(width, height, dataFolder);
        (registerScenes ?? StandInScene.RegisterAll)(World);
        if (!loadHome) return;
        World.Scenes.Load(0);
        Host.Step();
    }

    /// <summary>The persistent root with every framework service, for a test that builds its scene by hand.</summary>
    public void AddServices()
    {
        if (GameMaster.instance == null) World.Add(FrameworkPrefabs.GameMaster(TestClips.All));
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>What would be sounding, and every clip played so far.</summary>
    public HeadlessAudioPlayer Audio => Host.Audio;

    /// <summary>Names of the clips played once (effects and clicks), in order.</summary>
    public IEnumerable<string> OneShots => Audio.Played.Where(p => !p.Loop).Select(p => p.Clip.Name);

    /// <summary>The name of the looping track that sounds now, or null.</summary>
    public string? Track => Audio.Sounding.Where(v => v.Loop).Select(v => v.Clip.Name).SingleOrDefault();

    public DialogController Dialogs => DialogController.instance ?? throw new InvalidOperationException("no dialog controller");

    public void Dispose() => Host.Dispose();

    public T Dialog<T>() where T : Dialog =>
        World.FindComponents<T>().FirstOrDefault() ?? Find<T>(typeof(T).Name);

    public T Find<T>(string name) where T : class =>
        World.Roots.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(n => n.Name == name)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"no node '{name}' with a {typeof(T).Name}");

    /// <summary>
    /// Steps frames until the condition holds or <paramref name="seconds"/> of wall-clock time have
    /// passed, for work that finishes off the main thread (a web request to a loopback server).
    /// </summary>
    public bool WaitUntil(Func<bool> condition, double seconds = 10) => Host.RunUntil(condition, TimeSpan.FromSeconds(seconds));

    /// <summary>Steps until every dialog transition, fade and tween has ended.</summary>
    public void Settle(float seconds = 1f) => Host.StepSeconds(seconds);

    /// <summary>Clicks the centre of a node by its name anywhere in the world.</summary>
    public void Click(string name) => Host.Click(Node(name));

    public Node Node(string name) =>
        World.Roots.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy)
        ?? throw new InvalidOperationException($"no active node '{name}' (roots: {string.Join(", ", World.Roots.Select(r => r.Name))})");

    /// <summary>Clicks a node inside a dialog, such as its "Yes" button.</summary>
    public void Click(Dialog dialog, string name) =>
        Host.Click(dialog.Node.SelfAndDescendants().First(n => n.Name == name));

    /// <summary>A press and release far from every panel: on the dim overlay.</summary>
    public void TapOutside() => Host.Click(new Vector2(20, 20));

    /// <summary>Texts drawn this frame.</summary>
    public IEnumerable<string> DrawnTexts => Host.Drawn().Where(i => i.Kind == DrawnKind.Text).Select(i => i.Text!);
}

using Tessera.Engine.Audio;
using Tessera.Engine.Files;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.Scenes;
using Tessera.Engine.Storage;
using Tessera.Engine.Time;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI;

namespace Tessera.Engine;

/// <summary>
/// Everything that lives: root nodes, their components, the clock, input, routines, tweens and
/// scenes. A host owns one world and calls <see cref="Tick"/> once per frame. The order of one frame:
/// time advances; components created before this frame start; frame systems run (canvas fitting,
/// pointer events); components update; routines resume; tweens step; components late-update; frame
/// systems finish (layout, scrolling); end-of-frame routines resume; a requested scene load happens.
/// </summary>
public sealed class World
{
    private readonly OrderedSet<Component> _components = new();
    private readonly OrderedSet<Component> _active = new();
    // a set, not a list: a scene of a thousand tiles adds its components one by one, each looked for here
    private OrderedSet<Component> _pendingStart = new();
    private readonly List<IFrameSystem> _systems = [];
    private Component[]? _activeSnapshot;
    private Stores? _stores;
    private string? _dataFolder;
    private bool _frameRequested;

    public World(Screen? screen = null)
    {
        StaticResets.ResetAll();
        Screen = screen ?? new Screen();
        Routines = new RoutineRunner(this, new RoutineClock(Time));
        Tweens = new TweenRunner(this);
        Scenes = new SceneManager(this);
        Current = this;
        EngineSystems.InstallDefaults(this);
    }

    /// <summary>The world that is running now; static game services reach the platform through it.</summary>
    public static World? Current { get; private set; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public Screen Screen { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public SceneManager Scenes { get; }

    public IReadOnlyList<Node> Roots => RootList;

    /// <summary>The host's text metrics; the headless default is fixed and deterministic.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new FixedTextMeasurer();

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The app's per-user folder for stores, caches and logs; a fresh temporary folder, made on first use, unless the host sets one.</summary>
    public string DataFolder => _dataFolder ??= TemporaryDataFolder = TemporaryFolders.Make("tessera-data-");

    /// <summary>The folder the world made for itself because no host set one, if it made one; whoever ends the world removes it.</summary>
    public string? TemporaryDataFolder { get; private set; }

    /// <summary>The plain preference store of <see cref="DataFolder"/>, opened on first use.</summary>
    public PreferenceStore Preferences => OpenedStores.Preferences;

    /// <summary>The encrypted preference store of <see cref="DataFolder"/>, opened on first use.</summary>
    public EncryptedStore SecureStore => OpenedStores.Secure;

    public IAudioPlayer Audio { get; set; } = new SilentAudioPlayer();

    /// <summary>The time the stores batch their writes by, read when they open; a test moves a fake one instead of waiting.</summary>
    public TimeProvider StoreTime { get; set; } = TimeProvider.System;

    /// <summary>When set, an exception in a component is thrown on after being logged (tests want that).</summary>
    public bool RethrowErrors { get; set; }

    public bool InFrame { get; private set; }

    /// <summary>
    /// After a tick: whether the next frame is wanted at once, because the player did something,
    /// a tween runs, a routine waits on frames, a condition or a task, a scene is loading, or a
    /// component asked (<see cref="RequestFrame"/>). When false the host may sleep until input comes
    /// or <see cref="SecondsUntilWake"/> has passed.
    /// </summary>
    public bool FrameNeeded { get; private set; } = true;

    /// <summary>After a tick: real seconds until the first timed wait of a routine ends; infinity when none runs.</summary>
    public double SecondsUntilWake { get; private set; }

    /// <summary>Frames per second the game asks for; 0 leaves it to the host (the display's rate).</summary>
    public int TargetFrameRate { get; set; }

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    public bool IsShutDown { get; private set; }

    /// <summary>Runs once before the world quits: flush stores, close files.</summary>
    public event Action? Quitting;

    /// <summary>Runs when the app is paused (true) or resumed (false), after the components have heard.</summary>
    public event Action<bool>? PauseChanged;

    internal List<Node> RootList { get; } = [];

    /// <summary>Adds a node as a root of this world; its components come to life now if it is active.</summary>
    public Node Add(Node root)
    {
        if (root.World == this && root.Parent == null) return root;
        if (root.Parent != null || root.World != null) root.SetParent(null);
        root.AttachToWorld(this);
        return root;
    }

    /// <summary>Finds a node by a '/'-separated path from a root name.</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in RootList)
        {
            if (root.Name != rootName) continue;
            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Keeps a root node, with its subtree, alive across scene loads.</summary>
    public void MakePersistent(Node node)
    {
        if (node.Parent != null) node.SetParent(null);
        node.IsPersistent = true;
    }

    /// <summary>Uses <paramref name="folder"/> as the data folder; stores opened on an earlier folder are flushed and closed.</summary>
    public void UseDataFolder(string folder)
    {
        _stores?.Flush();
        _stores?.Dispose();
        _stores = null;
        Directory.CreateDirectory(folder);
        _dataFolder = folder;
    }

    /// <summary>Writes both stores to disk now.</summary>
    public void FlushStores() => _stores?.Flush();

    public void AddSystem(IFrameSystem system)
    {
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public T? GetSystem<T>() where T : class, IFrameSystem => _systems.OfType<T>().FirstOrDefault();

    /// <summary>Every live, enabled component of a type; the type is tested first, as it rules out the most.</summary>
    public IEnumerable<T> FindComponents<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && component.IsActiveAndEnabled)
                yield return match;
    }

    public void Tick(float realDeltaSeconds)
    {
        InFrame = true;
        _frameRequested = false;
        var starting = _pendingStart.Count > 0;
        try
        {
            Time.Advance(realDeltaSeconds);
            StartPending();
            foreach (var system in _systems.ToArray()) system.BeforeUpdate(this);
            foreach (var c in ActiveSnapshot())
                if (c.IsStarted && c.IsActiveAndEnabled) Call(c, LifecycleCall.Update);
            Routines.Step(endOfFrame: false);
            Tweens.Step();
            foreach (var c in ActiveSnapshot())
                if (c.IsStarted && c.IsActiveAndEnabled) Call(c, LifecycleCall.LateUpdate);
            foreach (var system in _systems.ToArray()) system.AfterLateUpdate(this);
            Routines.Step(endOfFrame: true);
        }
        finally
        {
            InFrame = false;
        }
        Scenes.ApplyPending();
        var (everyFrame, secondsToWake) = Routines.Demand();
        SecondsUntilWake = secondsToWake;
        FrameNeeded = everyFrame || _frameRequested || starting || _pendingStart.Count > 0
            || Tweens.Count > 0 || Input.HasActivity || Scenes.IsLoadPending;
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        foreach (var c in _components.ToArray())
            if (!c.IsDestroyed) Call(c, paused ? LifecycleCall.AppPause : LifecycleCall.AppResume);
        PauseChanged?.Invoke(paused);
        FlushStores();
    }

    /// <summary>Asks for the next frame at once: for a component that moves things by itself in its updates.</summary>
    public void RequestFrame() => _frameRequested = true;

    /// <summary>Asks the host to end the app after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component that the app quits, runs <see cref="Quitting"/>, then writes and closes the stores.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        IsShutDown = true;
        foreach (var c in _components.ToArray())
            if (!c.IsDestroyed) Call(c, LifecycleCall.AppQuit);
        Quitting?.Invoke();
        Quitting = null;
        _stores?.Flush();
        _stores?.Dispose();
        _stores = null;
    }

    internal void Register(Component component) => _components.Add(component);

    internal void Unregister(Component component)
    {
        _components.Remove(component);
        Deactivate(component);
    }

    internal void Activate(Component component)
    {
        if (!_active.Add(component)) return;
        _activeSnapshot = null;
        if (!component.IsStarted) _pendingStart.Add(component);
    }

    internal void Deactivate(Component component)
    {
        if (_active.Remove(component)) _activeSnapshot = null;
    }

    internal void Call(Component component, LifecycleCall call)
    {
        try
        {
            component.Run(call);
        }
        catch (Exception e)
        {
            ReportError(component, "On" + call, e);
        }
    }

    internal void ReportError(Component component, string where, Exception e)
    {
        Log.Error($"{component.GetType().Name}.{where} on '{component.Node.Path}' failed: {e}");
        if (RethrowErrors) throw new ComponentException($"{component.GetType().Name}.{where} on '{component.Node.Path}' failed", e);
    }

    private void StartPending()
    {
        if (_pendingStart.Count == 0) return;
        var starting = _pendingStart.ToArray();
        _pendingStart = new();
        foreach (var c in starting)
        {
            if (c.IsStarted || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.MarkStarted();
            Call(c, LifecycleCall.Start);
        }
    }

    private Stores OpenedStores => _stores ??= Stores.Open(DataFolder, time: StoreTime);

    private Component[] ActiveSnapshot() => _activeSnapshot ??= _active.ToArray();
}

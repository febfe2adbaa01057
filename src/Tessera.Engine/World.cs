using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.Scenes;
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
    private readonly List<Component> _components = [];
    private readonly List<Component> _active = [];
    private List<Component> _pendingStart = [];
    private readonly List<IFrameSystem> _systems = [];
    private Component[]? _activeSnapshot;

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

    public IAudioPlayer Audio { get; set; } = new SilentAudioPlayer();

    /// <summary>When set, an exception in a component is thrown on after being logged (tests want that).</summary>
    public bool RethrowErrors { get; set; }

    public bool InFrame { get; private set; }

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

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

    public void AddSystem(IFrameSystem system)
    {
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public T? GetSystem<T>() where T : class, IFrameSystem => _systems.OfType<T>().FirstOrDefault();

    public IEnumerable<T> FindComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed && c.IsActiveAndEnabled).OfType<T>();

    public void Tick(float realDeltaSeconds)
    {
        InFrame = true;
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
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        foreach (var c in _components.ToArray())
            if (!c.IsDestroyed) Call(c, paused ? LifecycleCall.AppPause : LifecycleCall.AppResume);
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Asks the host to end the app after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component that the app quits, then flushes whatever listens to <see cref="Quitting"/>.</summary>
    public void Shutdown()
    {
        foreach (var c in _components.ToArray())
            if (!c.IsDestroyed) Call(c, LifecycleCall.AppQuit);
        Quitting?.Invoke();
        Quitting = null;
    }

    internal void Register(Component component) => _components.Add(component);

    internal void Unregister(Component component)
    {
        _components.Remove(component);
        Deactivate(component);
    }

    internal void Activate(Component component)
    {
        if (_active.Contains(component)) return;
        _active.Add(component);
        _activeSnapshot = null;
        if (!component.IsStarted && !_pendingStart.Contains(component)) _pendingStart.Add(component);
    }

    internal void Deactivate(Component component)
    {
        if (_active.Remove(component)) _activeSnapshot = null;
    }

    internal void Call(Component component, LifecycleCall call)
    {
        try
        {
            switch (call)
            {
                case LifecycleCall.Created: component.OnCreated(); break;
                case LifecycleCall.Enabled: component.OnEnabled(); break;
                case LifecycleCall.Start: component.OnStart(); break;
                case LifecycleCall.Update: component.OnUpdate(); break;
                case LifecycleCall.LateUpdate: component.OnLateUpdate(); break;
                case LifecycleCall.Disabled: component.OnDisabled(); break;
                case LifecycleCall.Destroyed: component.OnDestroyed(); break;
                case LifecycleCall.AppPause: component.OnAppPause(true); break;
                case LifecycleCall.AppResume: component.OnAppPause(false); break;
                case LifecycleCall.AppQuit: component.OnAppQuit(); break;
            }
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
        var starting = _pendingStart;
        _pendingStart = [];
        foreach (var c in starting)
        {
            if (c.IsStarted || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.MarkStarted();
            Call(c, LifecycleCall.Start);
        }
    }

    private Component[] ActiveSnapshot() => _activeSnapshot ??= _active.ToArray();
}

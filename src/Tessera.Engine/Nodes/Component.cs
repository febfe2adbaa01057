using Tessera.Engine.Routines;

namespace Tessera.Engine.Nodes;

/// <summary>
/// Behaviour attached to a node. The world calls a component in this fixed order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when its node first goes live (in a world and active in the
/// hierarchy); fields set by whoever built the node are in place by then.</item>
/// <item><see cref="OnEnabled"/>: each time it becomes enabled while live, right after OnCreated the first time.</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame after it was created, before its first update.
/// A component created during a frame is neither started nor updated in that frame.</item>
/// <item><see cref="OnUpdate"/>: every frame while enabled and live.</item>
/// <item>routines and delayed calls: resumed after all updates; then tweens step.</item>
/// <item><see cref="OnLateUpdate"/>: after every update, routine and tween of the frame.</item>
/// <item><see cref="OnDisabled"/>: when it stops being enabled or live (also just before destruction).</item>
/// <item><see cref="OnDestroyed"/>: once, when it or its node is destroyed; no call of any kind follows.</item>
/// </list>
/// Besides: <see cref="OnAppPause"/> when the app is paused or resumed, and <see cref="OnAppQuit"/> before it quits.
/// Routines end silently when their host is destroyed or its node is deactivated.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private CancellationTokenSource? _destroyCancel;

    public Node Node { get; internal set; } = null!;

    /// <summary>The world of the node; only valid while the node is in one.</summary>
    public World World => Node.World ?? throw new InvalidOperationException($"'{Node.Name}' is not in a world");

    public bool IsCreated { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (!IsCreated || !IsNodeLive) return;
            if (value) Enable(Node.World!);
            else Disable();
        }
    }

    /// <summary>Enabled, created, and its node live: the state in which it is updated.</summary>
    public bool IsActiveAndEnabled => _enabled && IsCreated && !IsDestroyed && IsNodeLive;

    /// <summary>Cancelled when this component is destroyed; hand it to background work it starts.</summary>
    public CancellationToken DestroyToken => (_destroyCancel ??= new CancellationTokenSource()).Token;

    public RoutineHandle StartRoutine(IEnumerator<object?> routine) => World.Routines.Start(this, routine);

    public RoutineHandle StartRoutine(Func<IEnumerator<object?>> routine) => StartRoutine(routine());

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of game time, on a later frame.</summary>
    public RoutineHandle CallLater(float seconds, Action action) => World.Routines.CallLater(this, seconds, action);

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines() => Node.World?.Routines.StopAll(this);

    /// <summary>Destroys this component alone, at once.</summary>
    public void Destroy()
    {
        DestroyNow(IsNodeLive);
        Node.RemoveComponent(this);
    }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    protected virtual void OnAppPause(bool paused) { }

    protected virtual void OnAppQuit() { }

    internal void Run(LifecycleCall call)
    {
        switch (call)
        {
            case LifecycleCall.Created: OnCreated(); break;
            case LifecycleCall.Enabled: OnEnabled(); break;
            case LifecycleCall.Start: OnStart(); break;
            case LifecycleCall.Update: OnUpdate(); break;
            case LifecycleCall.LateUpdate: OnLateUpdate(); break;
            case LifecycleCall.Disabled: OnDisabled(); break;
            case LifecycleCall.Destroyed: OnDestroyed(); break;
            case LifecycleCall.AppPause: OnAppPause(true); break;
            case LifecycleCall.AppResume: OnAppPause(false); break;
            case LifecycleCall.AppQuit: OnAppQuit(); break;
        }
    }

    private bool IsNodeLive => Node.World != null && Node.ActiveInHierarchy && !Node.IsDestroyed;

    internal void MarkStarted() => IsStarted = true;

    internal void GoLive(World world)
    {
        if (IsDestroyed) return;
        if (!IsCreated)
        {
            IsCreated = true;
            world.Register(this);
            world.Call(this, LifecycleCall.Created);
            if (IsDestroyed || !IsNodeLive) return;
        }
        if (_enabled) Enable(world);
    }

    internal void GoDormant()
    {
        if (!IsCreated || IsDestroyed) return;
        Node.World?.Routines.StopAll(this);
        if (_enabled) Disable();
    }

    internal void DestroyNow(bool live)
    {
        if (IsDestroyed) return;
        var world = Node.World;
        if (IsCreated && live && _enabled) Disable();
        IsDestroyed = true;
        world?.Routines.StopAll(this);
        _destroyCancel?.Cancel();
        if (IsCreated && world != null)
        {
            world.Call(this, LifecycleCall.Destroyed);
            world.Unregister(this);
        }
    }

    private void Enable(World world)
    {
        world.Activate(this);
        world.Call(this, LifecycleCall.Enabled);
    }

    private void Disable()
    {
        var world = Node.World;
        world?.Deactivate(this);
        world?.Call(this, LifecycleCall.Disabled);
    }
}

using Tessera.Engine.Nodes;

namespace Tessera.Engine.Tests.Nodes;

/// <summary>Writes every lifecycle call it gets into a shared journal, and can run code during its update.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal = [];
    public string Label = "p";
    public Action<Probe>? DuringUpdate;

    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnStart() => Note("start");
    protected override void OnUpdate()
    {
        Note("update");
        DuringUpdate?.Invoke(this);
    }
    protected override void OnLateUpdate() => Note("late");
    protected override void OnDisabled() => Note("disabled");
    protected override void OnDestroyed() => Note("destroyed");
    protected override void OnAppPause(bool paused) => Note(paused ? "paused" : "resumed");
    protected override void OnAppQuit() => Note("quit");

    /// <summary>The frame of each journal entry, in step with it.</summary>
    public List<long> Frames = [];

    private void Note(string what)
    {
        Journal.Add($"{Label}:{what}");
        Frames.Add(Node.World?.Time.FrameCount ?? -1);
    }
}

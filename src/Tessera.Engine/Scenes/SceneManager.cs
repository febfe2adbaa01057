using Tessera.Engine.Logging;

namespace Tessera.Engine.Scenes;

/// <summary>
/// Scenes by build index, one loaded at a time. A load asked for during a frame takes effect at the
/// end of that frame: every root that is not persistent is destroyed, the new scene is built and
/// added, and then <see cref="Loaded"/> fires.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, (string Name, SceneBuilder Build)> _scenes = [];
    private int? _pending;

    internal SceneManager(World world) => _world = world;

    /// <summary>Build index of the loaded scene; -1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    public string ActiveName => _scenes.TryGetValue(ActiveIndex, out var s) ? s.Name : "";

    /// <summary>Fires after a scene has been built, with its build index.</summary>
    public event Action<int>? Loaded;

    public bool IsLoadPending => _pending != null;

    public void Register(int buildIndex, string name, SceneBuilder build) => _scenes[buildIndex] = (name, build);

    public bool Exists(int buildIndex) => _scenes.ContainsKey(buildIndex);

    /// <summary>Loads at the end of the current frame, or at once when no frame is running.</summary>
    public void Load(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex))
        {
            Log.Error($"There is no scene with build index {buildIndex}");
            return;
        }
        _pending = buildIndex;
        if (!_world.InFrame) ApplyPending();
    }

    public void Reload()
    {
        if (ActiveIndex >= 0) Load(ActiveIndex);
    }

    internal void ApplyPending()
    {
        if (_pending is not int index) return;
        _pending = null;
        foreach (var root in _world.Roots.ToArray())
            if (!root.IsPersistent) root.Destroy();
        ActiveIndex = index;
        var roots = _scenes[index].Build(_world).ToArray();
        foreach (var root in roots)
            _world.Add(root);
        Loaded?.Invoke(index);
    }
}

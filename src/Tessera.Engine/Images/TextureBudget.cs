namespace Tessera.Engine.Images;

/// <summary>
/// Textures kept by key under a byte budget: adding one past the budget drops the least recently
/// used until the rest fit. A dropped texture lives on for whoever still holds it; the budget only
/// stops keeping it. Thread-safe.
/// </summary>
public sealed class TextureBudget(long budgetBytes)
{
    private readonly Lock _lock = new();
    private readonly LinkedList<(string Key, Texture Texture)> _byUse = [];
    private readonly Dictionary<string, LinkedListNode<(string Key, Texture Texture)>> _byKey = [];

    public long BudgetBytes { get; } = budgetBytes;

    public long UsedBytes { get; private set; }

    public int Count
    {
        get
        {
            lock (_lock) return _byKey.Count;
        }
    }

    /// <summary>The texture kept under <paramref name="key"/>, which becomes the most recently used.</summary>
    public bool TryGet(string key, out Texture texture)
    {
        lock (_lock)
        {
            if (_byKey.TryGetValue(key, out var node))
            {
                _byUse.Remove(node);
                _byUse.AddFirst(node);
                texture = node.Value.Texture;
                return true;
            }
        }
        texture = null!;
        return false;
    }

    /// <summary>Keeps <paramref name="texture"/> as the most recently used; one larger than the whole budget is not kept.</summary>
    public void Add(string key, Texture texture)
    {
        lock (_lock)
        {
            RemoveLocked(key);
            if (texture.ByteSize > BudgetBytes) return;
            _byKey[key] = _byUse.AddFirst((key, texture));
            UsedBytes += texture.ByteSize;
            while (UsedBytes > BudgetBytes && _byUse.Last is { } oldest) RemoveLocked(oldest.Value.Key);
        }
    }

    public bool Remove(string key)
    {
        lock (_lock) return RemoveLocked(key);
    }

    private bool RemoveLocked(string key)
    {
        if (!_byKey.Remove(key, out var node)) return false;
        _byUse.Remove(node);
        UsedBytes -= node.Value.Texture.ByteSize;
        return true;
    }
}

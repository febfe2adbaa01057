namespace Tessera.Desktop.Rendering;

/// <summary>
/// Counts the GPU calls of a frame: a call starts whenever the state changes, and a scissor change or
/// a 3D pass ends the call in progress so the next draw starts a new one.
/// </summary>
public sealed class BatchCounter
{
    private BatchKey _current;

    public int Count { get; private set; }

    public void BeginFrame()
    {
        Count = 0;
        _current = default;
    }

    /// <summary>Records a draw made with <paramref name="key"/>; true when it starts a new call.</summary>
    public bool Use(BatchKey key)
    {
        if (key == _current) return false;
        _current = key;
        Count++;
        return true;
    }

    /// <summary>The call in progress was flushed; the next draw needs a new one whatever its state.</summary>
    public void Break() => _current = default;
}

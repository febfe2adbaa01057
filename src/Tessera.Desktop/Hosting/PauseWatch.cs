namespace Tessera.Desktop.Hosting;

/// <summary>
/// Decides from the window's state whether the game is paused: minimised, or focus lost after it was
/// once had (a window that never got focus, as under a bare X server, keeps running).
/// </summary>
public sealed class PauseWatch
{
    private bool _hadFocus;

    public bool Paused { get; private set; }

    /// <summary>True when the paused state changed with this report.</summary>
    public bool Report(bool minimized, bool focused)
    {
        _hadFocus |= focused;
        var paused = minimized || (_hadFocus && !focused);
        if (paused == Paused) return false;
        Paused = paused;
        return true;
    }
}

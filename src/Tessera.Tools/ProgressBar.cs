namespace Tessera.Tools;

/// <summary>A one-line text progress bar, redrawn in place; safe to step from several threads.</summary>
public sealed class ProgressBar(TextWriter writer, int total, string what)
{
    private const int Width = 30;
    private readonly object _gate = new();
    private int _done;

    public void Step()
    {
        lock (_gate)
        {
            _done++;
            Draw();
        }
    }

    /// <summary>Empties the bar's line, so that another line can be written in its place.</summary>
    public void Clear()
    {
        lock (_gate) writer.Write($"\r{new string(' ', Width + 16 + what.Length)}\r");
    }

    public void Redraw()
    {
        lock (_gate) Draw();
    }

    public void Finish()
    {
        lock (_gate) writer.WriteLine();
    }

    private void Draw()
    {
        var filled = total == 0 ? Width : Width * Math.Min(_done, total) / total;
        writer.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {_done}/{total} {what}");
    }
}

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
            var filled = Width * _done / total;
            writer.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {_done}/{total} {what}");
        }
    }

    public void Finish()
    {
        lock (_gate) writer.WriteLine();
    }
}

namespace Tessera.Engine.Logging;

/// <summary>
/// Appends log lines to a file, moving it to "NAME.1" once it passes <see cref="MaxBytes"/>, so a
/// long-running install never fills the disk with logs.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly string _path;
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public LogFile(string path)
    {
        _path = path;
        Open();
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_writer == null) return;
            _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{Log.LevelWord(level)}] {message}");
            _writer.Flush();
            if (_writer.BaseStream.Length > MaxBytes)
                Rotate();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            _writer = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
            Console.Error.WriteLine($"[warning] Cannot write the log file {_path}: {e.Message}");
        }
    }

    private void Rotate()
    {
        _writer!.Dispose();
        try
        {
            File.Move(_path, _path + ".1", overwrite: true);
        }
        catch (IOException)
        {
            // keep appending to the same file rather than lose lines
        }
        Open();
    }
}

using System.Text;
using Tessera.Engine.Files;

namespace Tessera.Engine.Logging;

/// <summary>
/// Appends log lines to a file, moving it to "NAME.1" once it passes <see cref="MaxBytes"/>, so a
/// long-running install never fills the disk with logs.
/// </summary>
/// <remarks>
/// Writing never throws: a log line must not end the game, least of all on a full disk. A line the
/// file refuses is dropped, the first refusal is said once on standard error, and the file is tried
/// again <see cref="RetryDelay"/> later; when it takes lines again it first says how many were lost.
/// </remarks>
public sealed class LogFile : ILogSink, IDisposable
{
    public const long MaxBytes = 4 * 1024 * 1024;

    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly string _path;
    private readonly TimeProvider _time;
    private readonly object _gate = new();
    private FileStream? _stream;
    private bool _disposed;
    private long _dropped;
    private long _retryAt;

    public LogFile(string path, TimeProvider? time = null)
    {
        _path = path;
        _time = time ?? TimeProvider.System;
        Open();
    }

    /// <summary>Lines dropped since the file last took one.</summary>
    public long Dropped
    {
        get { lock (_gate) return _dropped; }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_stream == null && (_time.GetTimestamp() < _retryAt || !Open()))
            {
                _dropped++;
                return;
            }
            if (_dropped > 0 && !TryAppend(Line(LogLevel.Warning, $"{_dropped} log lines were lost while the log file could not be written.")))
            {
                _dropped++;
                return;
            }
            _dropped = 0;
            if (!TryAppend(Line(level, message)))
            {
                _dropped++;
                return;
            }
            if (_stream!.Length > MaxBytes)
                Rotate();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            Close();
        }
    }

    private static string Line(LogLevel level, string message) =>
        $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{Log.LevelWord(level)}] {message}{Environment.NewLine}";

    private bool TryAppend(string line)
    {
        try
        {
            _stream!.Write(Encoding.UTF8.GetBytes(line));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Refused(e);
            return false;
        }
    }

    private bool Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            // never through a link planted in its place, and unbuffered: a refused line is gone at
            // once instead of failing again at every flush
            _stream = RegularFile.OpenAppend(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Refused(e);
            return false;
        }
    }

    /// <summary>Said once per stretch of refusals, on standard error only: the file is what failed.</summary>
    private void Refused(Exception e)
    {
        if (_dropped == 0 && Log.WriteToStandardError)
            Log.TryWriteStandardError($"[warning] Cannot write the log file {_path} ({e.Message}); log lines are dropped until it can be written again.");
        Close();
        _retryAt = _time.GetTimestamp() + (long)(RetryDelay.TotalSeconds * _time.TimestampFrequency);
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // nothing is buffered, so nothing is lost here
        }
        _stream = null;
    }

    private void Rotate()
    {
        Close();
        try
        {
            File.Move(_path, _path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // keep appending to the same file rather than lose lines
        }
        Open();
    }
}

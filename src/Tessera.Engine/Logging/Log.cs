namespace Tessera.Engine.Logging;

/// <summary>
/// Information, warning and error lines for developers. Lines go to standard error and to every
/// attached sink (the data folder's log file, a test's capture).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];

    /// <summary>Off in tests that capture lines, so the runner's output stays readable.</summary>
    public static bool WriteToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Never throws: a line no sink can take is lost, never the game. Control characters are escaped (<see cref="LogText"/>).</summary>
    public static void Write(LogLevel level, string message)
    {
        message = LogText.Escape(message);
        ILogSink[] sinks;
        lock (Gate)
        {
            sinks = _sinks;
            if (WriteToStandardError)
                TryWriteStandardError($"[{LevelWord(level)}] {message}");
        }
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception e)
            {
                TryWriteStandardError($"[warning] A log sink ({sink.GetType().Name}) refused a line: {e.Message}");
            }
        }
    }

    /// <summary>Standard error may be closed or a full pipe; then the line is lost.</summary>
    internal static void TryWriteStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // nowhere left to say it
        }
    }

    public static void Attach(ILogSink sink)
    {
        lock (Gate)
            _sinks = [.. _sinks, sink];
    }

    public static void Detach(ILogSink sink)
    {
        lock (Gate)
            _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Collects every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        Attach(capture);
        return capture;
    }

    internal static string LevelWord(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}

/*
 * Severity that accompanies each message handed to a sink's Write.
 */
namespace Tessera.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

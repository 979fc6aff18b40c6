/*
 * Severity by which PlatformLog.Write picks the prefix, the console stream and the flushing.
 */
namespace Contrail.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

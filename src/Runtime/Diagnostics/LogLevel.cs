/*
 * Selects each line's prefix and console stream: Info to output, others to error.
 */
namespace Raftwright.Runtime.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

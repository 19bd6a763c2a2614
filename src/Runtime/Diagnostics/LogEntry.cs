/*
 * Carries one log line, its level and unprefixed text, to listeners.
 */
namespace Raftwright.Runtime.Diagnostics;

public readonly record struct LogEntry(LogLevel Level, string Message);

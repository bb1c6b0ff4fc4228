/*
 * Pairs a message with its level, compared by value.
 */
namespace Korbo.Platform.Diagnostics;

public readonly record struct LogEntry(LogLevel Level, string Message);

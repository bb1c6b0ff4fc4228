namespace Korbo.Platform.Diagnostics;

public enum LogLevel
{
    /// <summary>Library chatter: kept in the log file, left off the console.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

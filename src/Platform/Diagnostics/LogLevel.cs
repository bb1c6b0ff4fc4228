namespace Korbo.Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

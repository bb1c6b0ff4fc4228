/*
 * Hands audio warnings and errors to the matching sink when one is set, otherwise to standard
 * error with a level prefix.
 */
namespace Korbo.Platform.Audio;

// Temporary until the engine log is available.
internal static class AudioLog
{
    public static Action<string>? WarningSink, ErrorSink;
    public static void Warning(string msg) { if (WarningSink is { } s) s(msg); else Console.Error.WriteLine("WARNING " + msg); }
    public static void Error(string msg) { if (ErrorSink is { } s) s(msg); else Console.Error.WriteLine("ERROR " + msg); }
}

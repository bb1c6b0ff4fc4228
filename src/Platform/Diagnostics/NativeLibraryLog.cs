using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Korbo.Platform.Diagnostics;

/// <summary>
/// Routes the native libraries' own messages into the game's log at <see cref="LogLevel.Debug"/>: raylib's trace
/// log, and on Linux the sound library's error printer (which otherwise writes to stderr when there is no device).
/// Installed once, before the window or the audio device is opened.
/// </summary>
public static class NativeLibraryLog
{
    private static int _installed;

    public static unsafe void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnRaylibMessage);
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libasound.so.2", out var asound)
            && NativeLibrary.TryGetExport(asound, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnRaylibMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Log.Write(LogLevel.Debug, "raylib: " + Logging.GetLogMessage((nint)text, (nint)args));
        }
        catch (Exception)
        {
            // A message that cannot be formatted is dropped: nothing may escape into native code.
        }
    }

    // The handler is variadic in C; the fixed arguments are read and the format's arguments left alone.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            Log.Write(LogLevel.Debug, $"ALSA: {new string(function)}: {new string(format)} ({error})");
        }
        catch (Exception)
        {
        }
    }
}
